/*
 * Lets a transform, camera, image or sprite renderer start its own tween. A call finds the tween
 * engine of the game its target belongs to, passes the target and arguments on unchanged, and
 * returns the tween the engine made. No state is kept here; by the time a caller chains settings,
 * the engine has already listed the tween if it is active.
 */
using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tweening;

/// <summary>
/// The same tweens as <see cref="TweenEngine"/>, started from the target itself:
/// <c>card.Transform.MoveX(-20f, 0.5f).SetEase(Ease.OutExpo)</c>.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// The engine comes from the target's own game, so the tween runs on that game's clock; a null
    /// target throws here.
    /// </summary>
    static TweenEngine Tweens(Transform t) => t.Object.Game.Tweens;
    static TweenEngine Tweens(Component c) => c.Game.Tweens;

    public static Tween Move(this Transform t, Vector3 to, float duration) => Tweens(t).Move(t, to, duration);
    public static Tween MoveX(this Transform t, float to, float duration) => Tweens(t).MoveX(t, to, duration);
    public static Tween MoveY(this Transform t, float to, float duration) => Tweens(t).MoveY(t, to, duration);
    public static Tween MoveZ(this Transform t, float to, float duration) => Tweens(t).MoveZ(t, to, duration);

    public static Tween MoveLocal(this Transform t, Vector3 to, float duration) => Tweens(t).MoveLocal(t, to, duration);
    public static Tween MoveLocalX(this Transform t, float to, float duration) => Tweens(t).MoveLocalX(t, to, duration);
    public static Tween MoveLocalY(this Transform t, float to, float duration) => Tweens(t).MoveLocalY(t, to, duration);
    public static Tween MoveLocalZ(this Transform t, float to, float duration) => Tweens(t).MoveLocalZ(t, to, duration);

    public static Tween Scale(this Transform t, Vector3 to, float duration) => Tweens(t).Scale(t, to, duration);
    /// <summary>
    /// One number serves all three axes: 1.2 becomes (1.2, 1.2, 1.2).
    /// </summary>
    public static Tween Scale(this Transform t, float to, float duration) => Tweens(t).Scale(t, to, duration);
    public static Tween ScaleX(this Transform t, float to, float duration) => Tweens(t).ScaleX(t, to, duration);
    public static Tween ScaleY(this Transform t, float to, float duration) => Tweens(t).ScaleY(t, to, duration);
    public static Tween ScaleZ(this Transform t, float to, float duration) => Tweens(t).ScaleZ(t, to, duration);

    /// <summary>
    /// These defaults are passed on explicitly, so the engine's own never apply here; change both
    /// together. Half a second at vibrato 10 gives round(10 × 0.5) = 5 points.
    /// </summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(t).ShakeScale(t, duration, strength, vibrato, randomness, fadeOut);

    public static Tween Zoom(this Camera camera, float to, float duration) => Tweens(camera).Zoom(camera, to, duration);
    public static Tween Fill(this Image image, float to, float duration) => Tweens(image).Fill(image, to, duration);
    /// <summary>
    /// Alpha is tweened too, so give the present alpha to keep it.
    /// </summary>
    public static Tween Tint(this SpriteRenderer renderer, Color to, float duration) => Tweens(renderer).Tint(renderer, to, duration);
}
