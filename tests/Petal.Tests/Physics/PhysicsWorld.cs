using System.Numerics;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace Petal.Tests.Physics;

/// <summary>A game with the main camera at (0, 0, -10), size 5: 108 virtual px a world unit, origin at the screen centre.</summary>
internal sealed class PhysicsWorld
{
    public const float Dt = 1f / 60f;

    public readonly Game Game = new();
    public readonly List<string> Log = new();

    public PhysicsWorld()
    {
        var camera = Game.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
    }

    public static Vector2 ScreenAt(float x, float y) => new(960f + 108f * x, 540f + 108f * y);

    public SceneObject Object(string name, float x = 0f, float y = 0f, float z = 0f, SceneObject? parent = null)
    {
        var o = Game.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public BoxCollider2D Box(SceneObject o, float size = 1f, bool trigger = false)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return box;
    }

    public ContactRecorder Contacts(SceneObject o)
    {
        var r = o.AddComponent<ContactRecorder>();
        r.log = Log;
        return r;
    }

    public PointerRecorder Handler(SceneObject o)
    {
        var r = o.AddComponent<PointerRecorder>();
        r.log = Log;
        return r;
    }

    public void Step() => Game.Step(Dt);

    /// <summary>Sets the pointer (world point) for the next frame and runs that frame.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Game.Input.SetPointer(ScreenAt(x, y), held);
        Game.Step(Dt);
    }

    /// <summary>The log since the last call.</summary>
    public string[] Take()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }
}
