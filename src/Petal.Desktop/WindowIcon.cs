using Raylib_cs;
using Petal.Assets;
using Petal.Logging;

namespace Petal.Desktop;

/// <summary>The window icon, drawn from art/app/icon.svg like every other picture of the game.</summary>
static unsafe class WindowIcon
{
    public const string ArtName = "app/icon";

    /// <summary>Starts drawing the icon on a worker thread (while the window opens); null pixels when the art cannot be read.</summary>
    public static Task<(byte[]? Pixels, int Width, int Height)> Load(AssetLibrary assets, Log log) => Task.Run(() =>
    {
        Rendering.Texture2D texture;
        try
        {
            texture = assets.Picture(ArtName);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            log.Warning($"The window keeps its default icon: {e.Message}");
            return ((byte[]?)null, 0, 0);
        }
        // Engine textures keep their bottom row first; an icon is read top row first.
        int w = texture.Width, h = texture.Height, row = w * 4;
        var pixels = new byte[row * h];
        for (int y = 0; y < h; y++) texture.Pixels.AsSpan((h - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row));
        return (pixels, w, h);
    });

    public static void Apply(Task<(byte[]? Pixels, int Width, int Height)> loading)
    {
        var (pixels, w, h) = loading.GetAwaiter().GetResult();
        if (pixels is null) return;
        fixed (byte* p = pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
