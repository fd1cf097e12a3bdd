namespace Petal.Tweening;

/// <summary>The value a tween writes; vector ones may be limited to one axis.</summary>
enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    ShakeScale,
    OrthographicSize,
    FillAmount,
    SpriteColor,
}
