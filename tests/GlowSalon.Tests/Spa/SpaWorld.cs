using System.Numerics;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Spa;

/// <summary>
/// The real spa scene, headless, with the instruction closed. Tools are handled through the
/// pointer: grabbed at their middle, with their tip (child 0) put on a point and taken off again.
/// </summary>
sealed class SpaWorld
{
    SpaWorld(GameWorld world) => World = world;

    public GameWorld World { get; }
    public Game Game => World.Game;
    public SpaSceneHandler Spa => SpaSceneHandler.instance;

    public static SpaWorld Start(Action<GameWorld>? beforeStart = null)
    {
        var w = new SpaWorld(GameWorld.Start(SapSceneBuilder.SceneName, beforeStart: beforeStart));
        w.Seconds(0.5);
        w.World.Click("DialogOkButton");
        w.Seconds(0.5);
        return w;
    }

    public void Seconds(double s) => World.Seconds(s);

    public Button ButtonAt(int index) => Spa.toolBarParent.Child(index).GetRequired<Button>();

    public bool Usable(int index) => ButtonAt(index).Interactable;

    /// <summary>Ends the steps before <paramref name="index"/> the quick way, then clicks that button for real.</summary>
    public void ClickStep(int index)
    {
        while (!Usable(index))
        {
            Spa.BarToolsEnabling();
            Spa.SCrollerMoveFun();
        }
        World.Host.StepFrames(1); // the bar scrolls to its new place at the end of a frame
        World.Click(SapSceneBuilder.ToolButtons[index]);
    }

    /// <summary>Clicks a tool's button and waits until the tool has slid in.</summary>
    public SceneObject TakeTool(int index, SceneObject tool)
    {
        ClickStep(index);
        Seconds(1.1);
        return tool;
    }

    Vector2 tip;

    /// <summary>Presses on the tool's middle; the tip keeps its distance from the finger from then on.</summary>
    public void Grab(SceneObject tool)
    {
        var at = World.Host.WorldToScreen(tool.Transform.Position);
        World.Host.Press(at);
        tip = Flat(tool.Child(0).Transform.Position) - Flat(tool.Transform.Position);
    }

    /// <summary>Moves the held tool so its tip is at <paramref name="world"/>.</summary>
    public void TipTo(Vector3 world, int frames = 3) =>
        World.Host.DragToWorld(new Vector3(Flat(world) - tip, 0f), frames);

    /// <summary>The tip onto the part and off it again (to the side), <paramref name="times"/> times.</summary>
    public void Rub(SceneObject part, int times, float away = 1.6f)
    {
        for (int i = 0; i < times; i++)
        {
            TipTo(part.Transform.Position);
            TipTo(part.Transform.Position + new Vector3(0f, -away, 0f));
        }
    }

    public void Release() => World.Host.Release();

    public static float Alpha(SceneObject part) => part.GetRequired<SpriteRenderer>().Color.A;

    public static bool ColliderOn(SceneObject part) => part.GetRequired<Collider2D>().Enabled;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
