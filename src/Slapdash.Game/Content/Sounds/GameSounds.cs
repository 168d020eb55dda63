/*
 * Builds the game's sound effects in code. The first read of Shared runs the private constructor,
 * which calls one recipe per clip; each recipe layers tones and noise from Synth into a float
 * array, and Synth.ToClip turns that into a named AudioClip. The clips then stay in get-only
 * properties, so later readers get the same objects. FillDatabase copies seven of them into a
 * GameDatabase, and the others are read from the properties. Recipes keep no state, but Step,
 * Thump and Whoosh are building blocks for other sounds, so changing one changes more than one
 * clip.
 */
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content.Sounds;

/// <summary>
/// Every sound of the run, synthesized once at start-up (nothing is downloaded or shipped as audio).
/// The game database's clip fields are filled from here; prefabs take the rest directly.
/// </summary>
public sealed class GameSounds
{
    /// <summary>
    /// Null until Shared is first read, then held for the rest of the process.
    /// </summary>
    private static GameSounds? shared;

    /// <summary>
    /// Private so that Shared is the way in and the synthesis cost is paid at that first read. The
    /// recipes don't depend on each other's clips, so their order here is free.
    /// </summary>
    private GameSounds()
    {
        Run = Synth.ToClip("run", Footsteps(0.44f, 140f, 700f, 0f), 0.55f);
        // The faster run has a shorter loop (0.30 s against 0.44 s), higher pitches and, unlike
        // Run, a wind layer of 0.35.
        RunFast = Synth.ToClip("run_fast", Footsteps(0.30f, 170f, 1100f, 0.35f), 0.6f);
        SlapDeath = Synth.ToClip("slap_death", Slap(), 0.95f);
        TrapDeath = Synth.ToClip("trap_death", Crunch(), 0.9f);
        BoxClose = Synth.ToClip("box_close", Thump(0f, 95f, 900f), 0.85f);
        BoxShake = Synth.ToClip("box_shake", Rattle(), 0.7f);
        Poof = Synth.ToClip("poof", PoofSound(), 0.8f);
        Jump = Synth.ToClip("jump", Boing(), 0.75f);
        Fever = Synth.ToClip("fever", PowerUp(), 0.85f);
        Cheer = Synth.ToClip("cheer", Crowd(), 0.8f);
        WinJingle = Synth.ToClip("win_jingle", Jingle(), 0.8f);
        ButtonClick = Synth.ToClip("button_click", Click(), 0.6f);
        Collect = Synth.ToClip("collect", Sparkle(), 0.7f);
        SpeedPad = Synth.ToClip("speed_pad", Whoosh(), 0.7f);
        Spring = Synth.ToClip("spring", SpringSound(), 0.75f);
    }

    /// <summary>The clips, made on first use and shared by every world of the process (they are immutable samples).</summary>
    public static GameSounds Shared => shared ??= new GameSounds();

    public AudioClip Run { get; }

    public AudioClip RunFast { get; }

    public AudioClip SlapDeath { get; }

    public AudioClip TrapDeath { get; }

    public AudioClip BoxClose { get; }

    public AudioClip BoxShake { get; }

    public AudioClip Poof { get; }

    public AudioClip Jump { get; }

    public AudioClip Fever { get; }

    public AudioClip Cheer { get; }

    public AudioClip WinJingle { get; }

    public AudioClip ButtonClick { get; }

    public AudioClip Collect { get; }

    public AudioClip SpeedPad { get; }

    public AudioClip Spring { get; }

    /// <summary>Fills the database's clip fields that are still empty.</summary>
    public void FillDatabase(GameDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        // A clip that is already set wins over the synthesized one, so custom sounds must be
        // assigned before this call, and a repeated call changes nothing.
        db.runSFX ??= Run;
        db.runFastSFX ??= RunFast;
        db.slapDeathSFX ??= SlapDeath;
        db.trapDeathSFX ??= TrapDeath;
        db.hideBoxCloseSFX ??= BoxClose;
        db.hideBoxShakeSFX ??= BoxShake;
        db.poofSFX ??= Poof;
    }

    /// <summary>A seamless loop of two footfalls: a soft low thud with a gritty scuff, optional wind on top.</summary>
    private static float[] Footsteps(float loopSeconds, float thudHz, float scuffHz, float wind)
    {
        // The silent bed sets the loop length, and everything else is laid over it.
        var bed = Synth.Silence(loopSeconds);
        var step = Step(thudHz, scuffHz, 1);
        bed = Synth.Mix(bed, step, 1f, 0f);
        // The second footfall lands exactly half a loop later, which keeps the beat even when the
        // loop repeats: at 0.44 s the steps start at 0 and 0.22 s. It is slightly lower, scuffs
        // brighter, is quieter and uses another noise seed, so the two feet don't sound identical;
        // a 140 Hz thud becomes 128.8 Hz.
        bed = Synth.Mix(bed, Step(thudHz * 0.92f, scuffHz * 1.1f, 2), 0.85f, loopSeconds * 0.5f);
        if (wind > 0f)
        {
            // The two filters leave noise between roughly 900 and 3000 Hz. It lasts the whole
            // loop, so the wind has no gap at the repeat.
            var air = Synth.LowPass(Synth.HighPass(Synth.Noise(loopSeconds, 1f, 7), 900f), 3000f);
            bed = Synth.Mix(bed, air, wind);
        }

        // Mixing may run past the loop end; the loop must be exactly its length.
        Array.Resize(ref bed, Synth.SampleCount(loopSeconds));
        return bed;
    }

    /// <summary>
    /// One footfall: a thud that drops an octave in 0.09 s, under a shorter burst of filtered
    /// noise. Footsteps passes a different seed for each foot.
    /// </summary>
    private static float[] Step(float thudHz, float scuffHz, int seed)
    {
        var thud = Synth.Decay(Synth.Tone(Waveform.Sine, thudHz, thudHz * 0.5f, 0.09f), 0.025f);
        var scuff = Synth.Decay(Synth.LowPass(Synth.Noise(0.06f, 0.5f, seed), scuffHz), 0.012f);
        return Synth.Mix(thud, scuff);
    }

    /// <summary>A sharp skin crack over a short body thump, then a comic falling "wah".</summary>
    private static float[] Slap()
    {
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, 1f, 11), 1800f), 0.012f);
        var body = Synth.Decay(Synth.Tone(Waveform.Sine, 240f, 90f, 0.12f), 0.03f);
        var wah = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Square, 520f, 160f, 0.22f, 0.35f), 1400f), new Envelope(0.01f, 0.05f, 0.6f, 0.12f));
        var s = Synth.Mix(crack, body, 0.8f);
        // The "wah" enters 0.05 s after the crack, so the hit is heard first.
        s = Synth.Mix(s, wah, 1f, 0.05f);
        // Saturating after the mix drives the three layers together rather than each by itself.
        return Synth.Saturate(s, 1.6f);
    }

    /// <summary>A metallic grind that collapses into a low crunch.</summary>
    private static float[] Crunch()
    {
        // The saw is saturated before it is shaped, so the envelope fades an evenly distorted
        // tone; the other way round, the grit would thin out as the level fell.
        var grind = Synth.Shape(Synth.Saturate(Synth.Tone(Waveform.Saw, 180f, 45f, 0.45f), 3f), new Envelope(0.002f, 0.1f, 0.5f, 0.25f));
        var rasp = Synth.Decay(Synth.LowPass(Synth.Tone(Waveform.Noise, 3000f, 600f, 0.4f, 1f, 13), 2500f), 0.08f);
        var hit = Synth.Decay(Synth.Tone(Waveform.Sine, 120f, 40f, 0.3f), 0.06f);
        return Synth.Mix(Synth.Mix(grind, rasp, 0.7f), hit, 0.9f);
    }

    /// <summary>A cardboard thump: muffled noise and a low knock.</summary>
    private static float[] Thump(float offset, float knockHz, float cutoff)
    {
        var flap = Synth.Decay(Synth.LowPass(Synth.Noise(0.16f, 1f, 17), cutoff), 0.03f);
        var knock = Synth.Decay(Synth.Tone(Waveform.Triangle, knockHz, knockHz * 0.6f, 0.16f), 0.04f);
        // The offset is used twice, as the length of the leading silence and as the start of the
        // thump, so a non-zero value delays the sound.
        return Synth.Mix(Synth.Silence(offset), Synth.Mix(flap, knock, 0.9f), 1f, offset);
    }

    /// <summary>
    /// Three thumps at uneven times and pitches, so the shake sounds irregular. The last starts at
    /// 0.17 s and lasts 0.16 s, ending at 0.33 s, a little past the 0.3 s bed; this isn't a loop,
    /// so it needs no trimming.
    /// </summary>
    private static float[] Rattle()
    {
        var s = Synth.Silence(0.3f);
        s = Synth.Mix(s, Thump(0f, 130f, 1400f), 1f, 0f);
        s = Synth.Mix(s, Thump(0f, 150f, 1600f), 0.8f, 0.08f);
        s = Synth.Mix(s, Thump(0f, 120f, 1300f), 0.9f, 0.17f);
        return s;
    }

    private static float[] PoofSound()
    {
        // The noise sweeps down from 5000 to 400, but the low-pass at 2200 Hz dulls its bright
        // start, leaving a soft puff.
        var puff = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Noise, 5000f, 400f, 0.45f, 1f, 19), 2200f), new Envelope(0.015f, 0.08f, 0.5f, 0.3f));
        var pop = Synth.Decay(Synth.Tone(Waveform.Sine, 420f, 160f, 0.1f), 0.02f);
        return Synth.Mix(puff, pop, 0.6f);
    }

    private static float[] Boing()
    {
        // Climbs two octaves, from 220 to 880 Hz, in 0.22 s.
        var rise = Synth.Shape(Synth.Tone(Waveform.Triangle, 220f, 880f, 0.22f), new Envelope(0.005f, 0.05f, 0.8f, 0.1f));
        var air = Synth.Decay(Synth.HighPass(Synth.Noise(0.2f, 0.3f, 23), 1500f), 0.05f);
        return Synth.Mix(rise, air);
    }

    private static float[] SpringSound()
    {
        var wobble = Synth.Shape(Synth.Tone(Waveform.Sine, 160f, 620f, 0.35f), new Envelope(0.002f, 0.1f, 0.6f, 0.2f));
        var twang = Synth.Decay(Synth.Tone(Waveform.Saw, 330f, 300f, 0.3f, 0.3f), 0.06f);
        // Only the saw twang is filtered, which takes off its buzz and leaves the sine wobble as
        // it is.
        return Synth.Mix(wobble, Synth.LowPass(twang, 2000f));
    }

    /// <summary>A rising square arpeggio over a whoosh: boost mode kicks in.</summary>
    private static float[] PowerUp()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f];
        var s = Synth.Silence(0.75f);
        for (var i = 0; i < notes.Length; i++)
        {
            // Equal start and end frequencies hold the pitch steady.
            var n = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Square, notes[i], notes[i], 0.14f, 0.5f), 4000f), Envelope.Pluck(0.14f));
            // Notes last 0.14 s but start 0.07 s apart, so each overlaps the next by half; the
            // fifth starts at 0.28 s and ends at 0.42 s.
            s = Synth.Mix(s, n, 1f, i * 0.07f);
        }

        s = Synth.Mix(s, Whoosh(), 0.6f, 0.05f);

        // Under the arpeggio a swell that climbs two octaves: boost is heard rising.
        var rise = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Saw, 180f, 720f, 0.75f, 0.32f), 2600f), new Envelope(0.18f, 0.2f, 0.8f, 0.3f));
        return Synth.Mix(s, rise, 0.8f, 0f);
    }

    /// <summary>
    /// Serves both as the speed pad clip and as a layer of PowerUp.
    /// </summary>
    private static float[] Whoosh() =>
        Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Noise, 800f, 6000f, 0.5f, 1f, 29), 5000f), new Envelope(0.12f, 0.1f, 0.7f, 0.25f));

    /// <summary>A crowd: overlapping bands of voice-like noise with a slow swell, and two whistles.</summary>
    private static float[] Crowd()
    {
        var s = Synth.Silence(1.8f);
        for (var i = 0; i < 6; i++)
        {
            // Each band has its own sweep, filter and seed (31 to 36), so the layers don't merge
            // into one noise. Band 0 rises from 900 to 1200, while band 5 falls slightly from 2200
            // to 2100.
            var band = Synth.LowPass(Synth.HighPass(Synth.Tone(Waveform.Noise, 900f + i * 260f, 1200f + i * 180f, 1.6f, 1f, 31 + i), 300f + i * 40f), 2400f);
            Synth.Shape(band, new Envelope(0.2f + i * 0.03f, 0.3f, 0.75f, 0.7f));
            // Starts are staggered by 0.04 s; the last band starts at 0.2 s and runs 1.6 s, ending
            // exactly with the 1.8 s bed.
            s = Synth.Mix(s, band, 0.35f, i * 0.04f);
        }

        var whistle = Synth.Shape(Synth.Tone(Waveform.Sine, 1800f, 2600f, 0.35f, 0.4f), new Envelope(0.03f, 0.1f, 0.8f, 0.1f));
        s = Synth.Mix(s, whistle, 1f, 0.3f);
        // The second whistle falls where the first rose, and starts 0.1 s after the first ends at
        // 0.65 s.
        s = Synth.Mix(s, Synth.Shape(Synth.Tone(Waveform.Sine, 2600f, 1900f, 0.3f, 0.35f), new Envelope(0.03f, 0.1f, 0.8f, 0.1f)), 1f, 0.75f);
        return s;
    }

    private static float[] Jingle()
    {
        float[] melody = [523.25f, 659.25f, 783.99f, 1046.5f];
        var s = Synth.Silence(1.3f);
        for (var i = 0; i < melody.Length; i++)
        {
            var note = Synth.Shape(Synth.Tone(Waveform.Triangle, melody[i], melody[i], 0.2f), Envelope.Pluck(0.2f));
            // The fourth note starts at 0.36 s and ends at 0.56 s, so it still rings when the
            // chord enters at 0.5 s.
            s = Synth.Mix(s, note, 0.9f, i * 0.12f);
        }

        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var hz in chord)
        {
            var held = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Square, hz, hz, 0.8f, 0.25f), 3000f), new Envelope(0.01f, 0.2f, 0.6f, 0.5f));
            // The melody's four pitches now sound together for 0.8 s, which ends at 1.3 s, the
            // length of the bed. Moving the chord or changing its length means changing the bed to
            // match.
            s = Synth.Mix(s, held, 0.7f, 0.5f);
        }

        return s;
    }

    private static float[] Click()
    {
        var tick = Synth.Decay(Synth.Tone(Waveform.Sine, 1400f, 900f, 0.05f), 0.008f);
        // A much shorter noise burst than the tick, giving the click its hard edge.
        var snap = Synth.Decay(Synth.HighPass(Synth.Noise(0.02f, 0.4f, 37), 3000f), 0.003f);
        return Synth.Mix(tick, snap);
    }

    private static float[] Sparkle()
    {
        var a = Synth.Shape(Synth.Tone(Waveform.Sine, 1318.5f, 1318.5f, 0.12f), Envelope.Pluck(0.12f));
        var b = Synth.Shape(Synth.Tone(Waveform.Sine, 1975.5f, 1975.5f, 0.2f), Envelope.Pluck(0.2f));
        // The second note is a fifth higher and enters halfway through the first, then rings on
        // alone until 0.26 s.
        return Synth.Mix(a, b, 0.9f, 0.06f);
    }
}
