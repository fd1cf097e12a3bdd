using System.Numerics;
using GlowSalon.Shared;
using Petal.Core;

namespace GlowSalon.Shell;

/// <summary>Keeps its object across scene loads and shows it only in the make-up and dress-up level.</summary>
public sealed class DontDestroyScriptHandler : Component
{
    protected override void OnStarted() => Game.KeepAcrossLoads(Object);

    protected override void OnFrame() =>
        Transform.LocalScale = Game.ActiveSceneName == SceneNames.MakeUpandDressUp ? new Vector3(1, 1, 0) : Vector3.Zero;
}
