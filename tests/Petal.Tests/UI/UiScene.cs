using System.Numerics;
using Petal.Core;
using Petal.Hosting;
using Petal.UI;

namespace Petal.Tests.UI;

/// <summary>A scene with one canvas (and an EventSystem) laid out by the given builder, on a chosen screen size.</summary>
static class UiScene
{
    public static HeadlessHost Create(Action<Game, SceneObject> build, int width = 1920, int height = 1080)
    {
        var game = new Game(new GameOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        game.Catalogue.Add("Ui", 0, g =>
        {
            g.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvas = g.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            build(g, canvas);
        });
        game.LoadSceneNow("Ui");
        var host = new HeadlessHost(game);
        host.StepFrames(1);
        return host;
    }

    /// <summary>An element whose centre sits at <paramref name="centre"/> of its parent's lower left corner.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 centre, Vector2 size, bool image = true, bool raycastTarget = true)
    {
        var o = parent.Game.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Size = size;
        o.Transform.LocalPosition = new Vector3(centre, 0f);
        if (image) o.AddComponent<Image>().RaycastTarget = raycastTarget;
        return o;
    }

    public static Button ButtonAt(SceneObject parent, string name, Vector2 centre, Vector2? size = null)
    {
        var o = Box(parent, name, centre, size ?? new Vector2(200f, 120f));
        return o.AddComponent<Button>();
    }

    /// <summary>Clicks the button named <paramref name="name"/> through real input: press, then release, at its centre.</summary>
    public static void Click(HeadlessHost host, string name)
    {
        var o = host.Game.Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\".");
        host.Tap(o.GetRequired<RectTransform>().ScreenRect.Center);
    }

    public static EventSystem Events(HeadlessHost host) => host.Game.Find("EventSystem")!.GetRequired<EventSystem>();
}
