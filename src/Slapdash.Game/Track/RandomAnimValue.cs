namespace Slapdash.Game.Track;

/// <summary>Writes a random float parameter when its state is entered (a different idle each time, or once per character).</summary>
public sealed class RandomAnimValue : StateMachineBehaviour
{
    public string animParameterName = string.Empty;
    public float lowerValue;
    public float higherValue;
    public bool isRoundNumber = true;
    public bool playOnce;
    private int playCount;

    public int PlayCount => playCount;

    public override void OnStateEnter(Animator animator, string stateName)
    {
        if (playOnce && playCount > 0)
        {
            return;
        }

        DoRandomValue(animator);
        playCount++;
    }

    public void DoRandomValue(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var v = Random.Range(lowerValue, higherValue);
        if (isRoundNumber)
        {
            // Halves go to the even neighbour, so both ends of a range are as likely as the middle steps.
            v = MathF.Round(v, MidpointRounding.ToEven);
        }

        animator.SetFloat(animParameterName, v);
    }
}
