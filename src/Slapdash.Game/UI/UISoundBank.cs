namespace Slapdash.Game.UI;

/// <summary>The screens' sounds, synthesized once per launch: a soft click, a pop, a coin chime, a win jingle, a sad slide and a tick.</summary>
public static class UISoundBank
{
    private static readonly Lock Gate = new();
    private static AudioClip[]? clips;

    /// <summary>
    /// Synthesizes the sounds on a worker (the loading screen starts it): made by the first sound a
    /// screen plays, they cost that frame 2-5 ms, the first ending's attack panel in the first level.
    /// </summary>
    public static Task StartMaking() => Task.Run(static () => Get(UISoundKind.Click));

    public static AudioClip Get(UISoundKind kind)
    {
        lock (Gate)
        {
            clips ??= Make();
            return clips[(int)kind];
        }
    }

    /// <summary>
    /// The order must match UISoundKind, since Get uses the enum value as the index: Coin is 2 and
    /// so gets the third clip.
    /// </summary>
    private static AudioClip[] Make() =>
    [
        Synth.ToClip("ui_click", Synth.Shape(Synth.Tone(Waveform.Sine, 1100f, 700f, 0.06f), Envelope.Pluck(0.06f)), 0.5f),
        Synth.ToClip("ui_pop", Synth.Shape(Synth.Tone(Waveform.Triangle, 320f, 760f, 0.12f), Envelope.Pluck(0.12f)), 0.55f),
        Synth.ToClip("ui_coin", Chime(), 0.45f),
        Synth.ToClip("ui_win", Jingle(), 0.6f),
        Synth.ToClip("ui_fail", Synth.LowPass(Synth.Shape(Synth.Tone(Waveform.Saw, 420f, 140f, 0.55f), new Envelope(0.01f, 0.2f, 0.6f, 0.3f)), 1800f), 0.5f),
        Synth.ToClip("ui_tick", Synth.Shape(Synth.Tone(Waveform.Square, 2400f, 2000f, 0.02f), Envelope.Pluck(0.02f)), 0.2f),
    ];

    private static float[] Chime()
    {
        var a = Synth.Shape(Synth.Tone(Waveform.Square, 1318.5f, 1318.5f, 0.07f, 0.5f), Envelope.Pluck(0.07f));
        var b = Synth.Shape(Synth.Tone(Waveform.Square, 1760f, 1760f, 0.16f, 0.5f), Envelope.Pluck(0.16f));
        return Synth.LowPass(Synth.Concat(a, b), 5000f);
    }

    private static float[] Jingle()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var bed = Synth.Silence(0.75f);
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 0.4f : 0.14f;
            var note = Synth.Shape(Synth.Tone(Waveform.Triangle, notes[i], notes[i], length), Envelope.Pluck(length));
            // Notes start 0.11 s apart but last 0.14 s, so neighbours overlap; the last starts at
            // 0.33 s and ends at 0.73 s, inside the 0.75 s bed.
            bed = Synth.Mix(bed, note, 1f, i * 0.11f);
        }

        return bed;
    }
}
