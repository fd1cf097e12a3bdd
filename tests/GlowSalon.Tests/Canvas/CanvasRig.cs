using System.Numerics;
using GlowSalon.Canvas;
using Petal.Core;
using Petal.Hosting;
using Petal.Input;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Canvas;

/// <summary>
/// A scene with a main camera, an event system and one paint canvas: a quad of
/// <see cref="QuadSize"/> world units centred on the origin, on its own layer, 256 × 256 texels
/// unless the test says otherwise. Settings are applied before the canvas starts up. A texel is
/// 1/64 world unit, so texel coordinates survive the trip to the screen and back exactly.
/// </summary>
public sealed class CanvasRig
{
    public const int CanvasLayer = 8;
    public static readonly Vector2 QuadSize = new(4f, 4f);

    public required HeadlessHost Host { get; init; }
    public required OrvellMasking Canvas { get; init; }
    public Game Game => Host.Game;

    public static CanvasRig Create(
        Action<OrvellMasking>? configure = null,
        Texture2D? picture = null,
        int screenWidth = 1920,
        int screenHeight = 1080,
        bool eventSystem = true,
        bool camera = true,
        bool meshCollider = true,
        bool mesh = true,
        string[]? slots = null,
        Action<Game, SceneObject>? extra = null,
        float deltaTime = 1f / 60f)
    {
        var game = new Game(new GameOptions { Seed = 1, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        OrvellMasking canvas = null!;
        game.Catalogue.Add("Canvas", 0, g =>
        {
            if (camera)
            {
                var cam = g.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>();
            }
            if (eventSystem) g.CreateObject("EventSystem").AddComponent<EventSystem>();

            var o = g.CreateObject("Mask");
            o.Layer = CanvasLayer;
            if (mesh) o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(QuadSize.X, QuadSize.Y);
            var material = new Material("Canvas", slots ?? [OrvellMasking.targetTexture]);
            if (picture is not null) material.SetTexture(OrvellMasking.targetTexture, picture);
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (meshCollider) o.AddComponent<MeshCollider>();
            canvas = o.AddComponent<OrvellMasking>();
            canvas.paintLayerMask = 1 << CanvasLayer;
            if (picture is null)
            {
                canvas.overrideResolution = true;
                canvas.overrideWidth = canvas.overrideHeight = 256;
            }
            configure?.Invoke(canvas);
            extra?.Invoke(g, o);
        });
        game.LoadSceneNow("Canvas");
        return new CanvasRig { Host = new HeadlessHost(game, deltaTime), Canvas = canvas };
    }

    /// <summary>The screen point whose ray hits the canvas at texel coordinates (x, y): 10.5 is the middle of texel 10.</summary>
    public Vector2 ScreenAt(float x, float y) => Host.WorldToScreen(WorldAt(x, y));

    public Vector3 WorldAt(float x, float y) =>
        new((x / Canvas.texWidth - 0.5f) * QuadSize.X, (y / Canvas.texHeight - 0.5f) * QuadSize.Y, 0f);

    /// <summary>Runs one frame with this touch list (the pointer driver is bypassed).</summary>
    public void TouchFrame(params Touch[] touches) => Host.TouchFrame(touches);

    /// <summary>A UI element of the given screen rectangle that takes presses.</summary>
    public static void AddUiPanel(Game game, Vector2 centre, Vector2 size)
    {
        var ui = game.CreateObject("UI");
        ui.AddComponent<UiCanvas>();
        var panel = game.CreateObject("Panel", ui);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Size = size;
        panel.Transform.LocalPosition = new Vector3(centre, 0f);
        panel.AddComponent<Image>();
    }

    /// <summary>A screen point well away from the canvas.</summary>
    public Vector2 OffCanvas => Host.WorldToScreen(new Vector3(6f, 0f, 0f));

    public int Stamps(int before) => before - Canvas.checkAlphaValue;

    /// <summary>A picture with a different colour and alpha in every texel.</summary>
    public static Texture2D Picture(int width, int height, int seed = 3)
    {
        var texture = new Texture2D(width, height);
        new Random(seed).NextBytes(texture.Pixels);
        return texture;
    }

    /// <summary>The byte offsets of every texel whose alpha differs between the buffers.</summary>
    public static List<(int x, int y)> AlphaDiff(byte[] a, byte[] b, int width)
    {
        var list = new List<(int, int)>();
        for (int i = 3; i < a.Length; i += 4)
            if (a[i] != b[i]) list.Add((i / 4 % width, i / 4 / width));
        return list;
    }
}
