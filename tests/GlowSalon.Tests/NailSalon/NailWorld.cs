using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.NailSalon;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Physics;

namespace GlowSalon.Tests.NailSalon;

/// <summary>
/// The real nail salon, headless. Buttons are pressed through the pointer; a tool is held at its
/// middle and its working end (child 0) is put on points, as in the other levels' fixtures.
/// </summary>
sealed class NailWorld
{
    NailWorld(GameWorld world) => World = world;

    public GameWorld World { get; }
    public Game Game => World.Game;
    public NailSalonHandler Level => NailSalonHandler.instance;

    public static NailWorld Start(Action<GameWorld>? beforeStart = null)
    {
        var w = new NailWorld(GameWorld.Start(NailSalonSceneBuilder.SceneName, beforeStart: beforeStart));
        w.Seconds(0.5);
        return w;
    }

    public void Seconds(double s) => World.Seconds(s);

    public void Click(string name) => World.Click(name);

    public void Category(int phase) => Click(NailSalonSceneBuilder.Categories[phase]);

    /// <summary>A tool chosen from its list, once it has slid in.</summary>
    public SceneObject Take(string item, SceneObject tool)
    {
        Click(item);
        World.Host.StepUntil(() => tool.GetRequired<Collider2D>().Enabled, 3);
        return tool;
    }

    public SceneObject Nail(int i) => Level.nails[i];

    Vector2 tip;

    public void Grab(SceneObject tool)
    {
        World.Host.PressWorld(tool.Transform.Position);
        tip = Flat(tool.Child(0).Transform.Position) - Flat(tool.Transform.Position);
    }

    public void TipTo(Vector3 world, int frames = 3) => World.Host.DragToWorld(new Vector3(Flat(world) - tip, 0f), frames);

    public void Release() => World.Host.Release();

    /// <summary>The tool's end onto a point and away upwards again, <paramref name="times"/> times.</summary>
    public void Strokes(Vector3 at, int times)
    {
        for (int i = 0; i < times; i++)
        {
            TipTo(at);
            TipTo(at + new Vector3(0f, 0.8f, 0f));
        }
    }

    /// <summary>The held brush from above a nail down across it, row by row.</summary>
    public void PaintNail(int nail)
    {
        var area = Nail(nail).GetRequired<Petal.Rendering.SpriteRenderer>().WorldBounds;
        TipTo(new Vector3(area.MinX + area.Width / 2f, area.MaxY + 0.3f, 0f));
        for (int row = 0; row < 4; row++)
        {
            float y = area.MaxY - area.Height * (0.15f + 0.7f * row / 3f);
            TipTo(new Vector3(area.MinX + area.Width * 0.1f, y, 0f), 2);
            TipTo(new Vector3(area.MaxX - area.Width * 0.1f, y, 0f), 6);
        }
    }

    /// <summary>Picks a colour (and finish) and paints the nails with it.</summary>
    public void Paint(int colour, int finish, params int[] nails)
    {
        Click(NailSalonSceneBuilder.Finishes[finish]);
        Click(NailSalonSceneBuilder.ColourItem + colour);
        World.Host.StepUntil(() => Level.brush.GetRequired<Collider2D>().Enabled, 3);
        Grab(Level.brush);
        foreach (int n in nails) PaintNail(n);
        Release();
    }

    public IEnumerable<SceneObject> Coats(int nail) => NailParts.Coats(Nail(nail)).Transform.Children.Select(c => c.Object).Where(o => !o.IsDestroyed);

    /// <summary>Painted texels over every coat of a nail.</summary>
    public int Painted(int nail) => Coats(nail).Sum(c => Opaque(c.GetRequired<OrvellMasking>().pixels));

    public static int Opaque(ReadOnlySpan<byte> pixels)
    {
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 0) n++;
        return n;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
