using SkiaSharp;

namespace Tracepaint.Testing;

/// <summary>A picture file decoded to straight (not premultiplied) RGBA bytes, row after row, for reading pixels in tests.</summary>
internal sealed record DecodedImage(int Width, int Height, byte[] Data)
{
    public static DecodedImage FromPng(byte[] file)
    {
        using var codec = SKCodec.Create(new MemoryStream(file)) ?? throw new InvalidDataException("Not a picture file SkiaSharp can read.");
        // No colour space: the bytes come out as stored, with no conversion.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var data = new byte[info.BytesSize];
        var result = codec.GetPixels(info, data);
        if (result != SKCodecResult.Success) throw new InvalidDataException($"The picture could not be decoded: {result}.");
        return new DecodedImage(info.Width, info.Height, data);
    }
}
