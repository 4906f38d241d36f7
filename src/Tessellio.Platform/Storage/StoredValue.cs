namespace Tessellio.Platform.Storage;

/// <summary>One cached value: a text, or the bits of an int or float, with its type.</summary>
internal readonly struct StoredValue
{
    StoredValue(StoredType type, int bits, string? text)
    {
        Type = type;
        Bits = bits;
        Text = text;
    }

    public StoredType Type { get; }

    public int Bits { get; }

    public string? Text { get; }

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static StoredValue OfText(string text) => new(StoredType.Text, 0, text);

    public static StoredValue OfInt(int value) => new(StoredType.Int, value, null);

    public static StoredValue OfFloat(float value) => new(StoredType.Float, BitConverter.SingleToInt32Bits(value), null);
}
