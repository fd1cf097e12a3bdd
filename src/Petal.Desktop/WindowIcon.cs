using Raylib_cs;

namespace Petal.Desktop;

/// <summary>The window icon: a five-petal flower in the game's pinks with a gold heart, drawn at start.</summary>
static class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var outline = new Color(183, 52, 102, 255);
        var petal = new Color(255, 199, 221, 255);
        var heart = new Color(255, 201, 77, 255);
        const float c = Size / 2f, ring = 15f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 5; i++)
            {
                float angle = MathF.PI * 2f * i / 5f - MathF.PI / 2f;
                int x = (int)(c + ring * MathF.Cos(angle)), y = (int)(c + ring * MathF.Sin(angle));
                Raylib.ImageDrawCircle(ref image, x, y, pass == 0 ? 15 : 12, pass == 0 ? outline : petal);
            }
        }
        Raylib.ImageDrawCircle(ref image, (int)c, (int)c, 10, outline);
        Raylib.ImageDrawCircle(ref image, (int)c, (int)c, 8, heart);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
