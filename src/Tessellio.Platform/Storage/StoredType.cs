namespace Tessellio.Platform.Storage;

/// <summary>The type tag of a stored value, as kept in the table's type column.</summary>
internal enum StoredType
{
    Text = 1,
    Int = 2,
    Float = 3,
}
