using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The girl of the spa and make-up levels, head to waist, in layers that share one 720 × 900 art
/// frame: hair behind, body, face, eyes (a blinking animator over a closed and an open pair),
/// brows, nose, lips, hair in front. One root, which each scene places and scales. The sorting
/// orders leave gaps for what the levels put on her (see the constants).
/// </summary>
public static class GirlBuilder
{
    public const int HairBackOrder = 10;
    public const int BodyOrder = 20;
    /// <summary>Clothes on the body: 21 to 29 (coat, dresses, necklaces).</summary>
    public const int ClothesOrder = 25;
    public const int FaceOrder = 30;
    /// <summary>On the skin, under the eyes: 31 to 39 (blush).</summary>
    public const int EyesOrder = 40;
    /// <summary>Over the eyes: 41 to 49 (lenses, eye make-up).</summary>
    public const int BrowsOrder = 50;
    public const int NoseOrder = 54;
    public const int LipsOrder = 60;
    /// <summary>Over the whole face, under the fringe: 61 to 89 (lip make-up, spa treatments).</summary>
    public const int FaceTopOrder = 61;
    public const int HairFrontOrder = 90;

    /// <summary>The art frame's size in art pixels, and its centre, which is the root's position.</summary>
    public static readonly Vector2 FrameSize = new(720, 900);

    public const string EyesBlink = "Blink";

    public sealed record Girl(SceneObject Root, SceneObject Eyes, SceneObject Face, SceneObject Brows, SceneObject Lips, SceneObject HairFront);

    /// <summary>A point of the art frame (pixels, y down) as a position local to the girl's root.</summary>
    public static Vector3 Local(float x, float y) =>
        new((x - FrameSize.X / 2) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, (FrameSize.Y / 2 - y) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, 0f);

    public static Girl Build(Game game, Vector3 position, float scale, SceneObject? parent = null)
    {
        var root = game.CreateObject("Girl", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        SpriteRenderer Layer(string name, string art, int order, SceneObject? under = null) =>
            Sprite(game, name, "girl/" + art, under ?? root, Vector3.Zero, order);

        Layer("HairBack", "hair_back", HairBackOrder);
        Layer("Body", "body", BodyOrder);
        var face = Layer("Face", "face", FaceOrder).Object;

        // The eyes: child 0 closed, child 1 open; a blink now and then.
        var eyes = game.CreateObject("Eyes", root);
        Layer("EyesClosed", "eyes_closed", EyesOrder, eyes).Enabled = false;
        Layer("EyesOpen", "eyes_open", EyesOrder, eyes);
        eyes.AddComponent<Animator>().AddState(EyesBlink, new AnimationClip(4f, looping: true)
            .ShownChild("", (0f, 1), (3.6f, 0), (3.78f, 1)));

        var brows = Layer("Brows", "brows", BrowsOrder).Object;
        Layer("Nose", "nose", NoseOrder);
        var lips = Layer("Lips", "lips", LipsOrder).Object;
        var hairFront = Layer("HairFront", "hair_front", HairFrontOrder).Object;
        return new Girl(root, eyes, face, brows, lips, hairFront);
    }
}
