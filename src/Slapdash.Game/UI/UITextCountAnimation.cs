using System.Globalization;

namespace Slapdash.Game.UI;

/// <summary>
/// An integer text that counts from what it shows to a new value over one second; the HUD's coin
/// balance is one. Hiding it mid-count lands on the target at once, so no stale number is left.
/// </summary>
public sealed class UITextCountAnimation : Behaviour
{
    private const float CountDuration = 1f;

    private Text? tmgui;
    private int currentValue;
    private int targetValue;
    private Tween? tween;
    private Action<float>? onStep;
    private Action? onDone;

    /// <summary>Groups thousands ("1,234,567") when true.</summary>
    public bool useSeperator;

    /// <summary>The text it writes; taken from the same object when left empty.</summary>
    public Text? Target
    {
        get => tmgui;
        set => tmgui = value;
    }

    /// <summary>The number the text shows now.</summary>
    public int CurrentValue => currentValue;

    /// <summary>The number it counts towards.</summary>
    public int TargetValue => targetValue;

    /// <summary>Counts to <paramref name="newTarget"/> over one second, or jumps there when <paramref name="force"/>.</summary>
    public void SetTargetValue(int newTarget, bool force)
    {
        targetValue = newTarget;
        StopCount();

        if (force)
        {
            SetText(targetValue);
            return;
        }

        onStep ??= v =>
        {
            // A new string only when the shown number changes.
            var n = MathUtil.RoundToInt(v);
            if (n != currentValue)
            {
                SetText(n);
            }
        };
        onDone ??= () =>
        {
            tween = null;
            SetText(targetValue);
        };
        tween = Tweens.Float(currentValue, targetValue, CountDuration, onStep).SetTarget(this).OnComplete(onDone);
    }

    /// <summary>Shows <paramref name="number"/> at once and makes it the current value.</summary>
    public void SetText(int number)
    {
        currentValue = number;
        var text = tmgui ??= GameObject.GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        text.Value = Format(number, useSeperator);
    }

    /// <summary>The text shown for <paramref name="number"/>; grouped thousands always read with ",".</summary>
    public static string Format(int number, bool grouped) =>
        grouped
            ? string.Format(CultureInfo.CurrentCulture, "{0:#,###0}", number).Replace('.', ',')
            : number.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => tmgui ??= GameObject.GetComponent<Text>();

    protected override void OnDisable()
    {
        // The count cannot finish while hidden; stop it so it does not keep writing behind the target.
        StopCount();

        if (currentValue != targetValue)
        {
            SetText(targetValue);
        }
    }

    private void StopCount()
    {
        tween?.Kill();
        tween = null;
    }
}
