using SoundSynth;
using static SoundSynth.Voices;

// Writes the game's sounds into assets/audio. Deterministic: the same files on every run.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "assets", "audio");
Directory.CreateDirectory(outDir);

const double Effects = -1.0;          // peak dBFS of every effect
const double MusicUnderEffects = 7.0; // dB of loudness (RMS) between the median effect and the music

var effectLevels = new List<double>();

// Only writes and reports. The music comes straight here, since Save would give it an effect's
// peak level and add it to the loudness list.
void Write(string name, Wave w)
{
    w.WriteWav(Path.Combine(outDir, name + ".wav"));
    Console.WriteLine($"{name}.wav {w.Seconds:0.000} s, RMS {w.RmsDb():0.00} dBFS, peak {w.PeakDb():0.00} dBFS");
}

void Save(string name, Wave w, double peak = Effects, bool loop = false)
{
    // A constant, so a loop's seam is untouched; a one-shot's soft edges take the step at its ends.
    w.RemoveMean();
    // The mean has to go first: removing it later would shift the peak away from the level set
    // here.
    w.Normalize(peak);
    // Fading a loop's ends would make a dip at each repeat, so only one-shots get it.
    if (!loop) w.SoftEdges();
    // Measured after the fades, so the list holds the loudness that is really written.
    effectLevels.Add(w.RmsDb());
    Write(name, w);
}

// Each part is a voice, its start in seconds and its gain. The length is fixed by seconds, and Mix
// drops whatever runs past it.
Wave Seq(double seconds, params (Wave voice, double at, float gain)[] parts)
{
    var w = new Wave(seconds);
    foreach (var (v, at, g) in parts) w.Mix(v, at, g);
    return w;
}

// C major pentatonic, as MIDI notes: C D E G A.
int C5 = 72, D5 = 74, E5 = 76, G5 = 79, A5 = 81, C6 = 84, D6 = 86, E6 = 88, G6 = 91;
int G4 = 67, E4 = 64, C4 = 60, A4 = 69;

Save("buttonClick", Seq(0.16, (Sweep(880, 1320, 0.12, 25), 0, 1f), (Bell(Note(E6), 0.16, 30), 0.02, 0.25f)));
Save("normalTap", Seq(0.12, (Pluck(Note(E5), 0.12, 35), 0, 1f)));
Save("okIndicationTap", Seq(0.55, (Bell(Note(E5), 0.4, 8), 0, 0.8f), (Bell(Note(A5), 0.45, 7), 0.11, 1f)));
Save("playTap", Seq(0.7, (Bell(Note(C5), 0.3, 9), 0, 0.7f), (Bell(Note(E5), 0.3, 9), 0.07, 0.75f), (Bell(Note(G5), 0.3, 9), 0.14, 0.8f), (Bell(Note(C6), 0.5, 6), 0.21, 1f)));
Save("levelTap", Seq(0.45, (Pluck(Note(G5), 0.25, 16), 0, 0.8f), (Pluck(Note(C6), 0.35, 12), 0.09, 1f)));
Save("levelSwip", Seq(0.35, (Swish(0.32, 2500, 0.35), 0, 1f), (Sweep(300, 700, 0.3, 12), 0, 0.15f)));
Save("leftBarClick", Seq(0.1, (Sweep(620, 480, 0.09, 45), 0, 1f)));
Save("rightBarClick", Seq(0.14, (Sweep(740, 1150, 0.12, 28), 0, 1f)));
Save("clothCover", Seq(0.55, (Swish(0.5, 900, 0.3), 0, 1f), (Sweep(220, 180, 0.4, 8), 0.02, 0.25f)));
Save("cucmberPlace", Seq(0.3, (Sweep(520, 190, 0.28, 9, vibratoHz: 18), 0, 1f)));
Save("levelComplete", Seq(2.4,
    (Bell(Note(C5), 0.5, 5), 0.0, 0.6f), (Bell(Note(E5), 0.5, 5), 0.12, 0.6f), (Bell(Note(G5), 0.5, 5), 0.24, 0.65f),
    (Bell(Note(C6), 0.6, 4), 0.36, 0.7f), (Bell(Note(A5), 0.5, 5), 0.60, 0.6f), (Bell(Note(C6), 0.5, 5), 0.72, 0.65f),
    (Bell(Note(E6), 1.6, 2.2), 0.84, 0.9f), (Bell(Note(G5), 1.5, 2.5), 0.84, 0.45f), (Bell(Note(C5), 1.5, 2.5), 0.84, 0.4f),
    (Swish(1.2, 6000, 0.2), 0.84, 0.06f)));
// The last note sags by about a semitone, from 261.6 Hz to 245.9 Hz, with a 5 Hz vibrato.
Save("levelFail", Seq(1.3, (Pluck(Note(G4), 0.45, 5), 0, 0.8f), (Pluck(Note(E4), 0.45, 5), 0.3, 0.8f), (Sweep(Note(C4), Note(C4) * 0.94, 0.7, 3.5, vibratoHz: 5), 0.6, 0.9f)));
Save("bucketDrop", Seq(0.45, (Sweep(420, 160, 0.2, 12), 0, 1f), (Bell(Note(G6), 0.3, 10), 0.12, 0.35f)));
Save("tweezerHit", Seq(0.18, (Bell(Note(G6), 0.18, 22), 0, 1f)));
var bubbles = new Wave(0.6);
// A generator of its own with a fixed seed, so the bubbles neither use up nor depend on the noise
// drawn by the voices.
var rngBubble = new Random(7);
// Nine pops start 60 ms apart, up to 20 ms late. The last ends by 0.48 + 0.02 + 0.06 = 0.56 s,
// inside the 0.6 s buffer.
for (int i = 0; i < 9; i++)
{
    double f = 500 + rngBubble.NextDouble() * 700;
    bubbles.Mix(Sweep(f, f * 1.6, 0.06, 40), i * 0.06 + rngBubble.NextDouble() * 0.02, 0.5f + (float)rngBubble.NextDouble() * 0.5f);
}
Save("foamWashing", bubbles);
Save("pimplePick", Seq(0.16, (Sweep(900, 260, 0.1, 30), 0, 1f), (Swish(0.05, 4000, 0.1), 0, 0.5f)));
Save("maskBrush", Seq(0.22, (Swish(0.2, 1800, 0.3), 0, 1f)));
Save("dressUp", Seq(1.0, (Bell(Note(C6), 0.5, 7), 0.0, 0.5f), (Bell(Note(D6), 0.5, 7), 0.08, 0.55f), (Bell(Note(E6), 0.5, 7), 0.16, 0.6f), (Bell(Note(G6), 0.7, 5), 0.24, 0.7f), (Swish(0.7, 7000, 0.25), 0.05, 0.08f)));
Save("hitPSEffect", Seq(0.5, (Bell(Note(E6), 0.3, 12), 0, 0.6f), (Bell(Note(G6), 0.3, 12), 0.05, 0.5f), (Bell(Note(C6) + 12, 0.35, 10), 0.1, 0.45f)));
Save("cheer1", Seq(0.9, (Bell(Note(G5), 0.3, 8), 0, 0.7f), (Bell(Note(A5), 0.3, 8), 0.1, 0.7f), (Bell(Note(C6), 0.6, 5), 0.2, 1f)));
Save("cheer2", Seq(0.9, (Pluck(Note(C6), 0.3, 10), 0, 0.8f), (Pluck(Note(G5), 0.3, 10), 0.1, 0.8f), (Bell(Note(E6), 0.6, 5), 0.2, 1f)));
Save("cheer3", Seq(1.0, (Bell(Note(E5), 0.3, 8), 0, 0.6f), (Bell(Note(G5), 0.3, 8), 0.08, 0.65f), (Bell(Note(A5), 0.3, 8), 0.16, 0.7f), (Bell(Note(D6), 0.7, 4), 0.24, 1f)));

// Loops: their ends join their starts sample for sample.
var shower = NoiseLoop(2.0, 3200);
Save("shower", shower, -6, loop: true);
var belt = NoiseLoop(2.0, 500);
var beltFull = new Wave(belt.Length);
beltFull.Mix(belt, 0, 0.6f);
// Eight thumps 0.25 s apart fill the 2 s exactly, so the beat stays even when the loop repeats.
for (int i = 0; i < 8; i++) beltFull.Mix(Sweep(180, 150, 0.05, 60), i * 0.25, 0.5f, wrap: true);
Save("convyerBelt", beltFull, -8, loop: true);

// Background music: 16 bars of I-vi-IV-V at 100 beats a minute, 38.4 s, every tail wrapped into the start.
double beat = 60.0 / 100, bar = beat * 4;
var music = new Wave(bar * 16);
int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
// The root of each chord, an octave lower; keep it in step with chords.
int[] bass = { 48, 45, 41, 43 };
// MIDI notes, one per beat and one row per bar; 0 is a rest.
int[][] melody =
{
    new[] { E5, G5, A5, G5 }, new[] { E5, D5, C5, D5 }, new[] { C5, D5, E5, G5 }, new[] { D5, E5, D5, 0 },
    new[] { G5, A5, C6, A5 }, new[] { G5, E5, D5, E5 }, new[] { A4, C5, D5, E5 }, new[] { D5, C5, D5, 0 },
};
// Chords repeat every 4 bars and the melody every 8. Bars 4 to 7 play only beats 0 and 2 of their
// row, which thins the first pass; bar 5 takes chord 1 and plays G5 and D5 from row 5.
for (int b = 0; b < 16; b++)
{
    double t0 = b * bar;
    // The pad outlasts its bar by 0.3 s, so its release overlaps the next chord; the last one
    // wraps into bar 0.
    music.Mix(Pad(chords[b % 4], bar + 0.3), t0, 0.35f, wrap: true);
    music.Mix(Pluck(Note(bass[b % 4]), beat * 1.5, 3), t0, 0.5f, wrap: true);
    music.Mix(Pluck(Note(bass[b % 4]), beat * 1.5, 3), t0 + 2 * beat, 0.4f, wrap: true);
    var line = melody[b % 8];
    for (int n = 0; n < 4; n++)
        if (line[n] != 0 && (b < 4 || b >= 8 || n % 2 == 0))
            music.Mix(Bell(Note(line[n]), beat * 1.6, 3.5), t0 + n * beat, 0.32f, wrap: true);
}
// Filtered before the level is set, because filtering changes the loudness.
music.LowPass(6000, wrap: true);
music.RemoveMean();
// Clearly under the effects, but not so far that it vanishes beside them.
effectLevels.Sort();
// With the 24 sounds saved so far, middle is 12 and the median is the mean of entries 11 and 12.
int middle = effectLevels.Count / 2;
double medianEffect = effectLevels.Count % 2 == 1 ? effectLevels[middle] : (effectLevels[middle - 1] + effectLevels[middle]) / 2;
// A median of -18 dBFS, for example, puts the music at -25 dBFS.
music.NormalizeRms(medianEffect - MusicUnderEffects);
// Matching RMS does not limit peaks, so they are checked here, before the music file is written.
if (music.PeakDb() > Effects) throw new InvalidOperationException($"The music peaks at {music.PeakDb():0.0} dBFS, above the effects.");
Console.WriteLine($"median effect RMS {medianEffect:0.00} dBFS");
Write("music", music);

// The photo camera: the shutter's two soft clicks, then a tiny sparkle. Made last, so the noise
// drawn for the sounds above stays as it was.
Save("cameraShutter", Seq(0.42,
    (Swish(0.035, 5200, 0.15), 0, 1f), (Sweep(1500, 800, 0.04, 70), 0, 0.45f),
    (Swish(0.05, 3200, 0.2), 0.085, 0.8f), (Sweep(950, 520, 0.05, 60), 0.085, 0.4f),
    (Bell(Note(G6), 0.22, 14), 0.17, 0.22f), (Bell(Note(C6) + 12, 0.22, 14), 0.21, 0.18f)));

// The nail salon: the file's rasp, the bowl's bubbles, a brush stroke, a sticker's snap and the
// lamp's hum (a loop). Made after the shutter, so every sound above stays as it was.
var rasp = new Wave(0.3);
for (int i = 0; i < 3; i++) rasp.Mix(Swish(0.09, 5200, 0.3), i * 0.095, 1f - i * 0.15f);
Save("nailFile", rasp);
var pops = new Wave(0.7);
var rngPop = new Random(29);
for (int i = 0; i < 11; i++)
{
    double f = 700 + rngPop.NextDouble() * 900;
    pops.Mix(Sweep(f, f * 1.8, 0.05, 45), i * 0.055 + rngPop.NextDouble() * 0.02, 0.4f + (float)rngPop.NextDouble() * 0.6f);
}
Save("nailBubbles", pops);
Save("polishBrush", Seq(0.28, (Swish(0.26, 1200, 0.45), 0, 1f), (Sweep(500, 620, 0.25, 10), 0, 0.08f)));
Save("stickerSnap", Seq(0.4, (Sweep(1400, 700, 0.05, 60), 0, 1f), (Bell(Note(E6), 0.3, 12), 0.04, 0.55f), (Bell(Note(G6), 0.3, 12), 0.09, 0.45f)));
// Whole cycles of every partial and of the slow swell in its 2 s, so its end meets its start.
var hum = NoiseLoop(2.0, 900);
hum.Normalize(-20);
for (int i = 0; i < hum.Length; i++)
{
    double t = i / (double)Wave.Rate;
    double swell = 0.85 + 0.15 * Math.Sin(2 * Math.PI * 1.5 * t);
    hum.Samples[i] += (float)(swell * (0.5 * Math.Sin(2 * Math.PI * 120 * t) + 0.22 * Math.Sin(2 * Math.PI * 240 * t) + 0.08 * Math.Sin(2 * Math.PI * 360 * t)));
}
Save("lampHum", hum, -12, loop: true);

static string FindRepo()
{
    // Climbs from the program's own folder, not the working directory, until one holds both the
    // assets folder and the solution file. Called only when no output folder is given.
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "assets")) && File.Exists(Path.Combine(d.FullName, "GlowSalon.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository, or pass the output folder.");
}
