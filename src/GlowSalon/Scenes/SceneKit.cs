using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using Petal.Assets;
using Petal.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Scenes;

/// <summary>
/// The small steps every scene builder repeats: the camera, sprites from the art folder, UI
/// canvases, images, buttons and labels. Layout numbers stay in the builders that call these.
/// </summary>
public static class SceneKit
{
    /// <summary>Text colour of the game (plum).</summary>
    public static readonly Color TextColor = Color.FromHex("#6B2E5F");

    public static Camera Camera(Game game)
    {
        var o = game.CreateObject("Main Camera");
        o.Tag = "MainCamera";
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    /// <summary>The camera size at which art is drawn texel for virtual pixel (108 per world unit on 1080 lines).</summary>
    public const float ArtCameraSize = 5f;

    /// <summary>
    /// Says how close this scene's camera comes (its smallest orthographic size): world art loaded
    /// after this call has enough texels to be sharp there, and no more. Call it right after
    /// <see cref="Camera"/>; UI art is not affected (the camera does not zoom the UI).
    /// </summary>
    public static void CameraZoomsTo(Game game, float orthographicSize) =>
        game.Rendering.ArtScale = Math.Max(1f, ArtCameraSize / orthographicSize);

    /// <summary>World art at the scene's art scale (see <see cref="CameraZoomsTo"/>).</summary>
    public static Sprite Art(Game game, string name) => Art(game, name, game.Rendering.ArtScale);

    /// <summary>UI art: one texel per virtual pixel, whatever the camera does.</summary>
    public static Sprite UiArt(Game game, string name) => game.Assets.Sprite(name);

    /// <summary>A picture's size in virtual pixels (UI units), whatever texels it was drawn with.</summary>
    public static Vector2 ArtSize(Sprite sprite) => sprite.WorldSize * Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit;

    /// <summary>The whole picture of the art with its own pixels, for a paint canvas (never cropped; the caller owns it).</summary>
    public static Texture2D CanvasPicture(Game game, string name, float scale = 1f) => game.Assets.Picture(name, scale);

    /// <summary>The art drawn with <paramref name="scale"/> times the texels, for what a zoomed camera shows.</summary>
    public static Sprite Art(Game game, string name, float scale) => game.Assets.Sprite(name, scale);

    public static AudioClip Clip(Game game, string name)
    {
        var info = game.Assets.Sound(name);
        return new AudioClip(name, (float)info.LengthSeconds, info.Path);
    }

    /// <summary>
    /// A world sprite from <c>assets/art/NAME.svg</c> at a local position; <paramref name="artScale"/>
    /// above 1 for art that a zoomed camera shows larger (on top of the scene's, see <see cref="CameraZoomsTo"/>).
    /// </summary>
    public static SpriteRenderer Sprite(Game game, string objectName, string art, SceneObject? parent, Vector3 localPosition, int sortingOrder, float artScale = 1f, ArtPalette? palette = null)
    {
        var o = game.CreateObject(objectName, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = game.Assets.Sprite(art, artScale * game.Rendering.ArtScale, palette);
        r.SortingOrder = sortingOrder;
        return r;
    }

    /// <summary>
    /// Canvases of this sort order and above are pop-ups (panels, dialogs over the controls, ads):
    /// drawn over what the player holds. Those below stay on screen during play (bars, buttons,
    /// the timer, the ad banner) and are drawn under it.
    /// </summary>
    public const int PopupOrder = 65;

    /// <summary>What the player holds, drawn on this sorting order and above, passes over the controls on screen; only pop-ups stay over it.</summary>
    public static void HeldOverControls(Game game, int heldSortingOrder)
    {
        game.UI.LiftedFromOrder = heldSortingOrder;
        game.UI.LiftedUnderCanvasOrder = PopupOrder;
    }

    /// <summary>A screen-space UI root; higher sort orders draw on top.</summary>
    public static SceneObject UiRoot(Game game, string name, int sortOrder)
    {
        var o = game.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A UI element pinned to a point of its parent (0..1 each way) at an offset in virtual pixels.</summary>
    public static RectTransform Element(Game game, string name, SceneObject parent, Vector2 pin, Vector2 offset, Vector2 size)
    {
        var o = game.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Size = size;
        rt.Pin(pin, offset);
        return rt;
    }

    /// <summary>A UI picture; its size is the art's size unless given.</summary>
    public static Image Image(Game game, string name, SceneObject parent, string? art, Vector2 pin, Vector2 offset, Vector2? size = null, bool raycastTarget = true)
    {
        Sprite? sprite = art is null ? null : UiArt(game, art);
        var rt = Element(game, name, parent, pin, offset, size ?? (sprite is null ? new Vector2(100) : ArtSize(sprite)));
        var image = rt.Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A full-screen UI picture (backgrounds, dimmers).</summary>
    public static Image FullScreenImage(Game game, string name, SceneObject parent, string? art, Color? color = null, bool raycastTarget = false)
    {
        var o = game.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var image = o.AddComponent<Image>();
        image.Sprite = art is null ? null : UiArt(game, art);
        image.Color = color ?? Petal.Rendering.Color.White;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// A full-screen veil that dims what is behind a pop-up and takes every press meant for it:
    /// a modal layer, so no press on it or on its pop-up reaches a world object underneath. It is
    /// nearly black, so it darkens the scene in its own colours; a coloured veil would mix the
    /// scene's colours towards grey.
    /// </summary>
    public static SceneObject Dimmer(Game game, string name, SceneObject parent, float alpha)
    {
        var veil = FullScreenImage(game, name, parent, null, new Color(0.1f, 0.03f, 0.09f, alpha), raycastTarget: true).Object;
        veil.AddComponent<ModalLayer>();
        return veil;
    }

    /// <summary>A button with the art as its picture; <paramref name="onClick"/> is wired as part of the scene.</summary>
    public static Button Button(Game game, string name, SceneObject parent, string art, Vector2 pin, Vector2 offset, Action? onClick = null, Vector2? size = null)
    {
        var image = Image(game, name, parent, art, pin, offset, size);
        var button = image.Object.AddComponent<Button>();
        if (onClick is not null) button.OnClick.Wire(onClick);
        return button;
    }

    public static Text Label(Game game, string name, SceneObject parent, string text, Vector2 pin, Vector2 offset, Vector2 size, float fontSize, Color? color = null)
    {
        var rt = Element(game, name, parent, pin, offset, size);
        var label = rt.Object.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color ?? TextColor;
        // Its text comes in every language the game speaks: a long one is drawn smaller, never outside its box.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>The object named "EventSystem" that the canvas and the UI queries look for.</summary>
    public static EventSystem EventSystem(Game game) => game.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A particle system with a preset at a world position, inactive until played if asked.</summary>
    public static ParticleSystem Particles(Game game, string name, ParticlePreset preset, Vector3 position, SceneObject? parent = null, int sortingOrder = 200)
    {
        var o = game.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var p = o.AddComponent(new ParticleSystem(preset));
        p.SortingOrder = sortingOrder;
        return p;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);

    /// <summary>
    /// An object that keeps <paramref name="target"/> in the scene exactly while <paramref name="source"/>
    /// is, or with <paramref name="whileInactive"/> exactly while it is not.
    /// </summary>
    public static void ShowWhile(Game game, string name, SceneObject source, SceneObject target, SceneObject? parent = null, bool whileInactive = false)
    {
        var watch = game.CreateObject(name, parent).AddComponent<ShowWhileActive>();
        watch.source = source;
        watch.target = target;
        watch.whileInactive = whileInactive;
    }

    /// <summary>A paint canvas's stamp sound: a soft rub, unless a rub is still sounding.</summary>
    public static void BrushRub() => SoundManager.instance?.PlayComplete(SoundManager.instance.maskBrush);

    /// <summary>
    /// A dragged tool, inactive until chosen: its picture, a box to hold it by, and child 0, the
    /// contact object at its visible tip (a trigger circle when it touches parts), off while it rests.
    /// </summary>
    public static SceneObject DraggedTool(Game game, string name, string art, SceneObject home, int sortingOrder, Vector2 grabSize, string tipName, Vector2 tip, float tipRadius, float artScale = 1f)
    {
        var tool = Sprite(game, name, art, home, Vector3.Zero, sortingOrder, artScale).Object;
        tool.AddComponent<BoxCollider2D>().Size = grabSize;
        tool.AddComponent<DragObjects>();
        var contact = game.CreateObject(tipName, tool);
        contact.Transform.LocalPosition = new Vector3(tip, 0f);
        if (tipRadius > 0f)
        {
            var c = contact.AddComponent<CircleCollider2D>();
            c.Radius = tipRadius;
            c.IsTrigger = true;
        }
        contact.SetActive(false);
        tool.SetActive(false);
        return tool;
    }
}
