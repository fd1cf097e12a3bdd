namespace Petal.Audio;

/// <summary>A slot of the one-shot ring: which source's clip sounds until <see cref="End"/> (unscaled seconds).</summary>
internal struct OneShotVoice
{
    public int Id;
    public AudioSource? Owner;
    public double End;
}
