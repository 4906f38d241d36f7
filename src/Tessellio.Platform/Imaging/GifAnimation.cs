using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Imaging;

/// <summary>Writes frames of one size as a looping animated GIF.</summary>
/// <remarks>The frames' own colours make one palette for the whole file when there are at most 256 of them (flat drawings
/// such as bead boards); otherwise each frame is reduced without dithering. Delays are in hundredths of a second.</remarks>
public static class GifAnimation
{
    /// <summary>Encodes the frames (bottom-up RGBA, all the same size), each shown for its delay; the animation loops for ever.</summary>
    public static void Write(Stream output, IReadOnlyList<DecodedImage> frames, IReadOnlyList<int> delays)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (frames.Count == 0) throw new ArgumentException("An animation needs at least one frame.", nameof(frames));
        if (delays.Count != frames.Count) throw new ArgumentException("Every frame needs its delay.", nameof(delays));
        int w = frames[0].Width, h = frames[0].Height;
        using var gif = new Image<Rgba32>(w, h);
        gif.Metadata.GetGifMetadata().RepeatCount = 0;
        var palette = new HashSet<uint>();
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.Width != w || frame.Height != h) throw new ArgumentException($"Frame {i} is {frame.Width} x {frame.Height}, not {w} x {h}.", nameof(frames));
            var target = i == 0 ? gif.Frames.RootFrame : gif.Frames.CreateFrame();
            var rgba = frame.Rgba;
            for (var y = 0; y < h; y++)
            {
                // The file's first row is the top one.
                var row = target.PixelBuffer.DangerousGetRowSpan(y);
                var source = 4 * (h - 1 - y) * w;
                for (var x = 0; x < w; x++)
                {
                    var o = source + 4 * x;
                    row[x] = new Rgba32(rgba[o], rgba[o + 1], rgba[o + 2], 255);
                    if (palette.Count <= 256) palette.Add((uint)(rgba[o] << 16 | rgba[o + 1] << 8 | rgba[o + 2]));
                }
            }
            target.Metadata.GetGifMetadata().FrameDelay = Math.Max(1, delays[i]);
        }
        var options = new QuantizerOptions { Dither = null };
        IQuantizer quantizer = palette.Count <= 256
            ? new PaletteQuantizer(palette.Select(c => Color.FromRgb((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToArray(), options)
            : new WuQuantizer(options);
        var encoder = new GifEncoder
        {
            ColorTableMode = palette.Count <= 256 ? GifColorTableMode.Global : GifColorTableMode.Local,
            Quantizer = quantizer,
        };
        gif.SaveAsGif(output, encoder);
    }
}
