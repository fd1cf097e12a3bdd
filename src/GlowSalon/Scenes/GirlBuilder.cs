using System.Numerics;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Rendering;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The girl of the spa and make-up levels, head to waist, in layers that share one 720 × 900 art
/// frame: hair behind, body and base top, face, eyes (a blinking animator over a closed and an open pair),
/// brows, nose, lips, hair in front. One root, which each scene places and scales. The sorting
/// orders leave gaps for what the levels put on her (see the constants).
/// </summary>
public static class GirlBuilder
{
    public const int HairBackOrder = 10;
    /// <summary>The back of a chosen hair style, where the default hair's back was.</summary>
    public const int HairStyleBackOrder = 11;
    public const int BodyOrder = 20;
    /// <summary>Clothes on the body: 21 to 29 (her base top, dresses, coat, necklaces).</summary>
    public const int TopOrder = 21;
    public const int DressOrder = 23;
    public const int ClothesOrder = 25;
    public const int NecklaceOrder = 27;
    public const int FaceOrder = 30;
    /// <summary>The cheeks' glow while she smiles, on the skin and under any blush.</summary>
    public const int SmileCheeksOrder = 31;
    /// <summary>On the skin, under the eyes: 31 to 39.</summary>
    public const int BlushOrder = 33;
    /// <summary>The closed eyes, always drawn; the open eyes cover them except while they blink.</summary>
    public const int EyesOrder = 40;
    /// <summary>On the closed lids, over the closed eyes; while the eyes are open it is drawn folded up, see <see cref="EyeMakeUpOpenOrder"/>.</summary>
    public const int EyeMakeUpOrder = 42;
    /// <summary>The eye make-up folded up onto the open eyes' upper lids, under the opening.</summary>
    public const int EyeMakeUpOpenOrder = 44;
    public const int EyesOpenOrder = 45;
    /// <summary>On the open eyes' irises.</summary>
    public const int LensOrder = 47;
    public const int BrowsOrder = 50;
    public const int NoseOrder = 54;
    public const int LipsOrder = 60;
    /// <summary>Her smiles, each drawn in the calm lips' place while it shows.</summary>
    public const int SmileOrder = 60;
    /// <summary>Over the whole face, under the fringe: 61 to 89 (lip make-up, spa treatments).</summary>
    public const int FaceTopOrder = 61;
    public const int LipMakeUpOrder = 62;
    /// <summary>The lips' edge and gloss, over the lip make-up.</summary>
    public const int LipShineOrder = 63;
    /// <summary>Smiles drawn over the calm lips and whatever is painted on them, the lips' shine included.</summary>
    public const int SmileOverLipsOrder = 64;
    public const int HairFrontOrder = 90;
    /// <summary>The front of a chosen hair style, where the default fringe was.</summary>
    public const int HairStyleFrontOrder = 91;

    /// <summary>The art frame's size in art pixels, and its centre, which is the root's position.</summary>
    public static readonly Vector2 FrameSize = new(720, 900);

    /// <summary>The middle of the body and base top's continuation below the frame (art rows 890 to 1100).</summary>
    static readonly Vector2 BelowFrameAt = new(360, 995);

    public const string EyesBlink = "Blink";

    /// <summary>
    /// <see cref="Eyes"/>: child 0 the closed eyes, child 1 the open ones. <see cref="DefaultHair"/>
    /// holds the hair behind and the fringe in front.
    /// </summary>
    public sealed record Girl(SceneObject Root, SceneObject Eyes, SceneObject Face, SceneObject Brows, SceneObject Lips, SceneObject HairFront, SceneObject DefaultHair, GirlExpression Expression);

    /// <summary>A point of the art frame (pixels, y down) as a position local to the girl's root.</summary>
    public static Vector3 Local(float x, float y) =>
        new((x - FrameSize.X / 2) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, (FrameSize.Y / 2 - y) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, 0f);

    /// <summary>
    /// The girl at <paramref name="position"/>; <paramref name="artScale"/> above 1 where a camera zooms
    /// in on her. She wears <paramref name="look"/>, or else the look the child has chosen.
    /// <paramref name="belowFrame"/> carries her body on below the frame, for a view whose foot lies
    /// lower than the frame's; <paramref name="smilesOverLips"/> draws her smiles over the calm lips
    /// instead of in their place, where paint on the lips must stay in view.
    /// </summary>
    public static Girl Build(Game game, Vector3 position, float scale, SceneObject? parent = null, float artScale = 1f, GirlLook? look = null,
        bool belowFrame = false, bool smilesOverLips = false)
    {
        var palette = (look ?? GirlLook.Read(game.Prefs)).Palette;
        var root = game.CreateObject("Girl", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        SpriteRenderer Layer(string name, string art, int order, SceneObject? under = null) =>
            Sprite(game, name, "girl/" + art, under ?? root, Vector3.Zero, order, artScale, palette);

        var defaultHair = game.CreateObject("DefaultHair", root);
        Layer("HairBack", "hair_back", HairBackOrder, defaultHair);
        Layer("Body", "body", BodyOrder);
        Layer("Top", "top", TopOrder);
        if (belowFrame)
        {
            Layer("BodyBelow", "body_below", BodyOrder).Transform.LocalPosition = Local(BelowFrameAt.X, BelowFrameAt.Y);
            Layer("TopBelow", "top_below", TopOrder).Transform.LocalPosition = Local(BelowFrameAt.X, BelowFrameAt.Y);
        }
        var face = Layer("Face", "face", FaceOrder).Object;
        var cheeks = Layer("SmileCheeks", "smile_cheeks", SmileCheeksOrder);

        // The eyes: child 0 closed, beneath; child 1 open, above, switched off for a blink. The clip
        // also writes the open eyes' sprite, so a restart brings them back whoever hid them and how:
        // the spa's soap stops drawing them, the make-up's eye step switches them off.
        var eyes = game.CreateObject("Eyes", root);
        Layer("EyesClosed", "eyes_closed", EyesOrder, eyes);
        Layer("EyesOpen", "eyes_open", EyesOpenOrder, eyes);
        eyes.AddComponent<Animator>().AddState(EyesBlink, new AnimationClip(4f, looping: true)
            .Active("EyesOpen", (0f, true), (3.6f, false), (3.78f, true))
            .SpriteEnabled("EyesOpen", (0f, true)));

        var brows = Layer("Brows", "brows", BrowsOrder).Object;
        Layer("Nose", "nose", NoseOrder);
        var lips = Layer("Lips", "lips", LipsOrder);
        var hairFront = Layer("HairFront", "hair_front", HairFrontOrder, defaultHair).Object;

        // The mouth and cheeks only: the eyes stay the rules' and the blink's alone.
        var expression = root.AddComponent<GirlExpression>();
        expression.calmMouth = lips;
        expression.smilesOverCalm = smilesOverLips;
        expression.smileMouth = smilesOverLips ? Layer("SmileMouth", "smile_over", SmileOverLipsOrder) : Layer("SmileMouth", "smile", SmileOrder);
        expression.bigSmileMouth = smilesOverLips ? Layer("BigSmileMouth", "big_smile_over", SmileOverLipsOrder) : Layer("BigSmileMouth", "big_smile", SmileOrder);
        expression.cheeks = cheeks;
        expression.smileMouth.Enabled = expression.bigSmileMouth.Enabled = false;
        cheeks.Color = cheeks.Color with { A = 0f };
        return new Girl(root, eyes, face, brows, lips.Object, hairFront, defaultHair, expression);
    }
}
