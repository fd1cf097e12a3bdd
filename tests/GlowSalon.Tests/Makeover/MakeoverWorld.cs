using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Makeover;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.Makeover;

/// <summary>
/// The real make-up and dress-up scene, headless, with the instruction closed. Buttons are
/// pressed through the pointer; tools are held at their middle with their tip (child 0) put on a
/// point and taken off again, as in the spa's fixture.
/// </summary>
sealed class MakeoverWorld
{
    MakeoverWorld(GameWorld world) => World = world;

    public GameWorld World { get; }
    public Game Game => World.Game;
    public MakeUpandDressUpHandler Level => MakeUpandDressUpHandler.instance;

    public const int Lens = 0, Blush = 1, Lipstick = 2, EyeMakeUp = 3;
    public const int Hair = 0, Dress = 1, Necklace = 2;

    /// <summary>The scene with <paramref name="skin"/> as the skin tone chosen in the girl chooser.</summary>
    public static MakeoverWorld Start(int skin) => Start(beforeStart: g => (GirlLook.Default with { Skin = skin }).Save(g.Game.Prefs));

    /// <summary>The scene on a virtual screen of <paramref name="screen"/> (1920 x 1080 unless given), after <paramref name="beforeStart"/> (stored choices, say), with the system's language variables of <paramref name="environment"/>.</summary>
    public static MakeoverWorld Start((int Width, int Height)? screen = null, Action<GameWorld>? beforeStart = null, Func<string, string?>? environment = null)
    {
        var w = new MakeoverWorld(GameWorld.Start(MakeUpandDressUpSceneBuilder.SceneName, beforeStart: beforeStart, screen: screen, environment: environment));
        w.Seconds(0.5);
        w.World.Click("DialogOkButton");
        w.Seconds(0.5);
        return w;
    }

    public void Seconds(double s) => World.Seconds(s);

    public void Click(string name) => World.Click(name);

    /// <summary>A make-up category, then one of its items.</summary>
    public void Choose(int category, int item)
    {
        Click(MakeUpandDressUpSceneBuilder.Categories[category]);
        Click(ItemName(category) + item);
    }

    static string ItemName(int category) => category switch
    {
        Lens => MakeUpandDressUpSceneBuilder.LensItem,
        Blush => MakeUpandDressUpSceneBuilder.BlushItem,
        Lipstick => MakeUpandDressUpSceneBuilder.LipstickItem,
        _ => MakeUpandDressUpSceneBuilder.EyeItem,
    };

    /// <summary>From make-up to dress-up, and the instruction closed again.</summary>
    public void ToDressUp()
    {
        Click("DressUpButton");
        Seconds(3.5);
        Click("DialogOkButton");
        Seconds(0.5);
    }

    /// <summary>Waits until the tool has slid in.</summary>
    public SceneObject Arrived(SceneObject tool)
    {
        World.Host.StepUntil(() => tool.GetRequired<Collider2D>().Enabled, 3);
        return tool;
    }

    Vector2 tip;

    public void Grab(SceneObject tool)
    {
        World.Host.PressWorld(tool.Transform.Position);
        tip = Flat(tool.Child(0).Transform.Position) - Flat(tool.Transform.Position);
    }

    public void TipTo(Vector3 world, int frames = 3) => World.Host.DragToWorld(new Vector3(Flat(world) - tip, 0f), frames);

    /// <summary>The tip onto the point and off it again, downwards, <paramref name="times"/> times.</summary>
    public void Rub(Vector3 at, int times)
    {
        for (int i = 0; i < times; i++)
        {
            TipTo(at);
            TipTo(at + new Vector3(0f, -1f, 0f));
        }
    }

    /// <summary>Sweeps the tip across a surface's middle row.</summary>
    public void Sweep(SceneObject surface)
    {
        var area = surface.GetRequired<MeshRenderer>().WorldBounds;
        float y = (area.MinY + area.MaxY) / 2f;
        TipTo(new Vector3(area.MinX, y, 0f));
        TipTo(new Vector3(area.MaxX, y, 0f), 20);
    }

    /// <summary>
    /// Rubs the held tool's tip back and forth through <paramref name="at"/>, one frame at a time, as a
    /// hand does: <paramref name="reach"/> either way, a full back-and-forth every <paramref name="period"/> seconds.
    /// </summary>
    public void RubFor(Vector3 at, Vector2 reach, double seconds, double period = 0.5)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int f = 1; f <= frames; f++)
        {
            float swing = (float)Math.Sin(2 * Math.PI * f / 60.0 / period);
            TipTo(at + new Vector3(reach * swing, 0f), 1);
        }
    }

    public void Release() => World.Host.Release();

    public static int Opaque(SceneObject surface) => Opaque(surface.GetRequired<OrvellMasking>().pixels);

    public static int Opaque(ReadOnlySpan<byte> pixels)
    {
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 0) n++;
        return n;
    }

    /// <summary>The main camera's view rendered on the CPU, at the virtual screen's size unless smaller is asked.</summary>
    public Texture2D Render(int width = 1920, int height = 1080) => Game.Rendering.MainCamera!.RenderToTexture(width, height)!;

    /// <summary>The colour a render of that size shows at a world point.</summary>
    public Color32 Seen(Texture2D render, Vector3 world)
    {
        var screen = World.Host.WorldToScreen(world);
        return render.GetPixel((int)(screen.X * render.Width / 1920f), (int)(screen.Y * render.Height / 1080f));
    }

    /// <summary>Where some pixels of a full-size render are, in the world.</summary>
    public Bounds2 WorldBoundsOf(IEnumerable<int> pixels, int width)
    {
        var camera = Game.Rendering.MainCamera!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (int p in pixels)
        {
            minX = Math.Min(minX, p % width);
            maxX = Math.Max(maxX, p % width + 1);
            minY = Math.Min(minY, p / width);
            maxY = Math.Max(maxY, p / width + 1);
        }
        float depth = -camera.Transform.Position.Z;
        var a = camera.ScreenToWorldPoint(new Vector3(minX, minY, depth));
        var b = camera.ScreenToWorldPoint(new Vector3(maxX, maxY, depth));
        return Bounds2.FromCorners(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>Pixels that differ between two renders of the same size.</summary>
    public static int Changed(Texture2D a, Texture2D b)
    {
        var pa = a.Pixels;
        var pb = b.Pixels;
        int n = 0;
        for (int i = 0; i < pa.Length; i += 4)
            if (pa[i] != pb[i] || pa[i + 1] != pb[i + 1] || pa[i + 2] != pb[i + 2]) n++;
        return n;
    }

    public static bool Drawn(SceneObject o) => o.GetRequired<SpriteRenderer>().Enabled;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
