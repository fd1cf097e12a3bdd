using System.Numerics;
using Petal.Hosting;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Tests.Hosting;

public class CpuCompositorTests
{
    static Texture2D Texels(int w, int h, params Color32[] bottomUp)
    {
        var t = new Texture2D(w, h);
        for (int i = 0; i < bottomUp.Length; i++) t.SetPixel(i % w, i / w, bottomUp[i]);
        return t;
    }

    static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Yellow = new(255, 255, 0, 255),
        Cyan = new(0, 255, 255, 255), Magenta = new(255, 0, 255, 255), None = new(0, 0, 0, 0), White = new(255, 255, 255, 255);

    static Camera AddCamera(Game game)
    {
        var cam = game.CreateObject("Main Camera").AddComponent<Camera>();
        cam.Object.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 1f; // a 4 x 4 image: half a world unit per pixel
        cam.BackgroundColor = new Color(0, 0, 0, 1);
        return cam;
    }

    /// <summary>
    /// Columns are world x -0.75, -0.25, 0.25, 0.75; rows (bottom first) the same in y.
    /// A half-transparent blue band (x -1..1, y -0.5..0.5) sorts above an opaque red/green sprite
    /// (x -1..0, red bottom row, green top row) although it was created first; an opaque textured
    /// quad mesh (x 0..1, y 0..1) sorts above both.
    /// </summary>
    static Texture2D RenderScene()
    {
        var game = new Game();
        Camera cam = null!;
        game.Build(() =>
        {
            cam = AddCamera(game);

            var band = game.CreateObject("Band").AddComponent<SpriteRenderer>();
            band.Sprite = new Sprite(Texels(1, 1, White), pixelsPerUnit: 1f);
            band.Color = new Color(0, 0, 1, 0.5f);
            band.SortingOrder = 10;
            band.Transform.LocalScale = new Vector3(2, 1, 1);

            var back = game.CreateObject("Back").AddComponent<SpriteRenderer>();
            back.Sprite = new Sprite(Texels(2, 2, Red, Red, Green, Green), pixelsPerUnit: 2f);
            back.SortingOrder = 5;
            back.Transform.Position = new Vector3(-0.5f, 0, 0);

            var quad = game.CreateObject("Quad");
            quad.Transform.Position = new Vector3(0.5f, 0.5f, 0);
            quad.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(1, 1);
            var material = new Material("Unlit", "_MainTex") { MainTexture = Texels(2, 2, Yellow, Cyan, Magenta, None) };
            var mr = quad.AddComponent<MeshRenderer>();
            mr.SharedMaterial = material;
            mr.SortingOrder = 20;
        });
        return new CpuCompositor().Render(cam, 4, 4)!;
    }

    public static TheoryData<int, int, int, int, int, int> Pixels => new()
    {
        { 0, 0, 0, 0, 0, 255 },       // background only
        { 0, 1, 128, 0, 128, 255 },   // red (texture row 0, at the bottom) under half blue
        { 1, 2, 0, 128, 128, 255 },   // green (texture row 1) under half blue
        { 3, 1, 0, 0, 128, 255 },     // half blue over the background
        { 2, 2, 255, 255, 0, 255 },   // the quad's lower left texel, over the band
        { 3, 2, 0, 255, 255, 255 },   // lower right
        { 2, 3, 255, 0, 255, 255 },   // upper left
        { 3, 3, 0, 0, 0, 255 },       // upper right is transparent: the background shows
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Composites_in_sorting_order_with_alpha_and_row_zero_at_the_bottom(int x, int y, int r, int g, int b, int a)
    {
        var image = RenderScene();
        Assert.Equal((4, 4), (image.Width, image.Height));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), image.GetPixel(x, y));
    }

    [Fact]
    public void A_negative_scale_mirrors_the_picture_and_hidden_renderers_are_left_out()
    {
        var game = new Game();
        Camera cam = null!;
        SpriteRenderer hidden = null!;
        game.Build(() =>
        {
            cam = AddCamera(game);
            var s = game.CreateObject("Flipped").AddComponent<SpriteRenderer>();
            s.Sprite = new Sprite(Texels(2, 1, Red, Green), pixelsPerUnit: 1f);
            s.Transform.LocalScale = new Vector3(-1, 4, 1);
            hidden = game.CreateObject("Hidden").AddComponent<SpriteRenderer>();
            hidden.Sprite = new Sprite(Texels(1, 1, White), pixelsPerUnit: 0.1f);
            hidden.SortingOrder = 1;
        });
        hidden.Enabled = false;

        var image = new CpuCompositor().Render(cam, 4, 4)!;

        Assert.Equal(Green, image.GetPixel(0, 2));
        Assert.Equal(Green, image.GetPixel(1, 2));
        Assert.Equal(Red, image.GetPixel(2, 2));
        Assert.Equal(Red, image.GetPixel(3, 2));
    }
}
