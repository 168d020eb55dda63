namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Has the line-up's bosses swing, feint and guard in turn, each a beat after the one before.</summary>
public sealed class BossLineupDirector : Behaviour
{
    private static readonly string[] Moves = ["SlapLeft", "Feint", "SlapRight", "Block", "Hit"];

    public Animator[] Animators { get; set; } = [];

    private float next = 1f;
    private int beat;

    protected override void Update()
    {
        if (Time.GameTime < next || Animators.Length == 0)
        {
            return;
        }

        next = Time.GameTime + 0.5f;
        var who = beat % Animators.Length;
        Animators[who].SetTrigger(Moves[beat / Animators.Length % Moves.Length]);
        beat++;
    }
}
