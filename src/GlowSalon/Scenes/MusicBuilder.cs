using GlowSalon.Audio;
using Petal.Audio;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>The music object "BgSound": a looping, self-starting source kept across scene loads.</summary>
public static class MusicBuilder
{
    public static SceneObject Build(Game game)
    {
        var o = game.CreateObject("BgSound");
        o.AddComponent<BgSoundController>();
        var source = o.AddComponent<AudioSource>();
        source.Clip = SceneKit.Clip(game, "music");
        source.Loop = true;
        source.IsMusic = true;
        source.PlayOnStart = true;
        return o;
    }
}
