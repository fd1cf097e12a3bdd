/*
 * Puts a SoundManager and its audio sources on one new object, then fills the manager's clip
 * fields by name through SceneKit.Clip. Other code picks its sounds from those fields, as
 * DragObjects does with shower and SceneKit.BrushRub with maskBrush, so a clip not assigned here
 * is not supplied to them.
 */
using GlowSalon.Audio;
using Petal.Audio;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>The scene's sound manager with its three sources and the whole clip roster; every scene makes one.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build(Game game)
    {
        var o = game.CreateObject("SoundManager");
        var m = o.AddComponent<SoundManager>();
        m.effectSource = o.AddComponent<AudioSource>();
        m.loopSource = o.AddComponent<AudioSource>();
        m.loopSource.Loop = true;
        // Kept apart from loopSource, so each loop has a source of its own.
        m._convyerBelt = o.AddComponent<AudioSource>();
        m._convyerBelt.Loop = true;

        // The string is the asset lookup key, so its spelling must match the sound asset's name,
        // whatever the field is called.
        AudioClip C(string name) => SceneKit.Clip(game, name);
        m.buttonClick = C("buttonClick");
        m.normalTap = C("normalTap");
        m.okIndicationTap = C("okIndicationTap");
        m.playTap = C("playTap");
        m.levelTap = C("levelTap");
        m.levelSwip = C("levelSwip");
        m.leftBarClick = C("leftBarClick");
        m.rightBarClick = C("rightBarClick");
        m.clothCover = C("clothCover");
        m.cucmberPlace = C("cucmberPlace");
        m.levelComplete = C("levelComplete");
        m.levelFail = C("levelFail");
        m.bucketDrop = C("bucketDrop");
        m.tweezerHit = C("tweezerHit");
        m.foamWashing = C("foamWashing");
        m.pimplePick = C("pimplePick");
        m.maskBrush = C("maskBrush");
        m.dressUp = C("dressUp");
        m.shower = C("shower");
        m.convyerBelt = C("convyerBelt");
        m.hitPSEffect = C("hitPSEffect");
        m.cameraShutter = C("cameraShutter");
        // Adds to the list the new manager already holds, so that list must exist by now.
        m.arrayOfCheerUps.AddRange(new[] { C("cheer1"), C("cheer2"), C("cheer3") });
        return m;
    }
}
