using Slapdash.Game.Framework.Events;

namespace Slapdash.Game.UI;

/// <summary>
/// The lucky multiplier bar of the level-complete screen: an arrow sweeps back and forth over parts
/// that each carry a coin multiplier, and the bar reports the multiplier under the arrow whenever it changes.
/// </summary>
public sealed class UILuckyBar : Behaviour
{
    /// <summary>The moving arrow.</summary>
    public RectTransform? arrow;

    /// <summary>Seconds for one sweep from one end to the other; the bar stands still at 0.</summary>
    public float halfIntervalDuration;

    public bool isSliding = true;

    /// <summary>Upper limits of the parts on the 0..1 slider scale, ascending; the last one above 1.</summary>
    public List<float> partLimits = [];

    /// <summary>The multiplier of each part, one per limit.</summary>
    public List<int> multiValues = [];

    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Arrow angles in degrees per axis at either end.</summary>
    public Vector3 startRot;
    public Vector3 endRot;

    /// <summary>Raised with the new part's multiplier.</summary>
    public EventInt onChangePart = new();

    private float sliderValue;
    private float sign = 1f;
    private int lastPart;

    public float SliderValue => sliderValue;

    /// <summary>+1 while the arrow moves towards the end, −1 on the way back.</summary>
    public float Direction => sign;

    /// <summary>The multiplier of the part that holds the arrow, or −1 past the last limit.</summary>
    public int GetCurrentPart()
    {
        for (var i = 0; i < partLimits.Count; i++)
        {
            if (sliderValue < partLimits[i])
            {
                return i < multiValues.Count ? multiValues[i] : -1;
            }
        }

        return -1;
    }

    public void StopSliding() => isSliding = false;

    /// <summary>Slides on from where the arrow stopped.</summary>
    public void ResumeSliding() => isSliding = true;

    /// <summary>Restarts the sweep from <paramref name="start"/> and reports that place's multiplier at once.</summary>
    public void ReplaySlidingAt(float start)
    {
        isSliding = true;
        sliderValue = start;
        var part = GetCurrentPart();
        lastPart = part;
        onChangePart.Invoke(part);
    }

    protected override void Update()
    {
        if (!isSliding)
        {
            return;
        }

        Slide(Time.DeltaTime);
    }

    /// <summary>One step of the sweep over <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Slide(float deltaTime)
    {
        if (halfIntervalDuration <= 0f)
        {
            return;
        }

        sliderValue += sign * deltaTime / halfIntervalDuration;
        if (sliderValue >= 1f)
        {
            // Reflect off the end: 1.04 comes back as 0.96.
            sliderValue = MathF.Floor(sliderValue) - sliderValue + 1f;
            sign = -sign;
        }
        else if (sliderValue <= 0f)
        {
            sliderValue = MathF.Abs(sliderValue);
            sign = -sign;
        }

        PlaceArrow();

        var part = GetCurrentPart();
        if (part != lastPart)
        {
            lastPart = part;
            onChangePart.Invoke(part);
        }
    }

    private void PlaceArrow()
    {
        if (arrow is null)
        {
            return;
        }

        var t = MathUtil.Clamp01(sliderValue);
        var pos = startPos + (endPos - startPos) * t;
        arrow.AnchoredPosition = new Vector2(pos.X, pos.Y);
        arrow.GameObject.Transform.LocalEulerAngles = startRot + (endRot - startRot) * t;
    }
}
