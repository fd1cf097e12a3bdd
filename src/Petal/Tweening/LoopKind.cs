namespace Petal.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopKind
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forward again, and so on.</summary>
    Yoyo,
}
