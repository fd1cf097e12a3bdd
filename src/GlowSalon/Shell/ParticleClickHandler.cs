/*
 * Moves a single reused burst to the pointer on a press in the two menu scenes, and starts an
 * endless drift for the level selection's decoration.
 */
using System.Numerics;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Shell;

/// <summary>A particle burst where the player touches in the menus, and a drifting decoration in the level selection.</summary>
public sealed class ParticleClickHandler : Component
{
    public ParticleSystem mainmenuTapParticle = null!;
    [MayStayUnset] public ParticleSystem? levelSelectionParticel;

    protected override void OnStarted()
    {
        // The decoration takes 10 s to reach y = 5 and 10 s back, a 20 s cycle.
        if (Game.ActiveSceneName == SceneNames.LevelSelection && levelSelectionParticel is not null)
            Game.Tweens.MoveY(levelSelectionParticel.Transform, 5f, 10f).SetLoops(-1, LoopKind.Yoyo);
    }

    protected override void OnFrame()
    {
        string scene = Game.ActiveSceneName;
        if (scene != SceneNames.MainMenu && scene != SceneNames.LevelSelection) return;
        if (!Game.Input.PointerDown) return;
        var cam = Game.Rendering.MainCamera;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(Game.Input.PointerPosition, 0f));
        var burst = mainmenuTapParticle.Object;
        // Only x and y come from the camera's conversion; z is pinned to 0, whatever depth it
        // returned.
        burst.Transform.Position = new Vector3(world.X, world.Y, 0f);
        burst.SetActive(false);
        burst.SetActive(true);
        mainmenuTapParticle.Play();
    }
}
