namespace Morwag.Engine.Imaging;

/// <summary>The bytes given to <see cref="Png.Decode"/> are not a readable PNG image.</summary>
public sealed class PngDecodeException : Exception
{
    public PngDecodeException(string message, Exception? inner = null) : base(message, inner) { }
}
