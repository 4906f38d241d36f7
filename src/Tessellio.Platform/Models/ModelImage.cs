using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Models;

/// <summary>An image of a model file: its encoded bytes, then (once the whole file has been read) its pixels.</summary>
internal sealed class ModelImage(string name, byte[] data)
{
    public string Name { get; } = name;

    public byte[] Data { get; } = data;

    /// <summary>The pixels, or null until decoded or when they cannot be.</summary>
    public DecodedImage? Decoded { get; set; }
}
