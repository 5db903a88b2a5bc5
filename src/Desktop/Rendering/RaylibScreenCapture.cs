using Morwag.Engine.Imaging;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>Reads the window's pixels as an RGB image, top row first, at the framebuffer's size.</summary>
internal sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    public Image2D Capture()
    {
        // Shapes and textures wait in Raylib's batch until the frame ends; flush them so the capture shows them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                throw new InvalidOperationException("The window's pixels could not be read.");
            var result = new Image2D(image.Width, image.Height, Morwag.Engine.Imaging.PixelFormat.Rgb8);
            var src = (byte*)image.Data;
            var dst = result.Pixels;
            int pixels = image.Width * image.Height;
            // Raylib hands back RGBA with the rows already top first; alpha is dropped.
            for (int i = 0; i < pixels; i++)
            {
                dst[i * 3] = src[i * 4];
                dst[i * 3 + 1] = src[i * 4 + 1];
                dst[i * 3 + 2] = src[i * 4 + 2];
            }
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
