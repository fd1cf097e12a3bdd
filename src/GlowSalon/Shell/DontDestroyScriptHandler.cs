using System.Numerics;
using Petal.Core;

namespace GlowSalon.Shell;

/// <summary>Keeps its object across scene loads and shows it only in the make-up and dress-up level.</summary>
public sealed class DontDestroyScriptHandler : Component
{
    /// <summary>The one scene it shows in: the make-up and dress-up level's.</summary>
    const string ShownIn = "MakeUpandDressUp";

    protected override void OnStarted() => Game.KeepAcrossLoads(Object);

    protected override void OnFrame() =>
        Transform.LocalScale = Game.ActiveSceneName == ShownIn ? new Vector3(1, 1, 0) : Vector3.Zero;
}
