namespace Slapdash.Engine;

/// <summary>
/// An on/off UI control that flips when clicked; <see cref="OnValueChanged"/> is raised only when
/// the state changes (setting the same value again notifies nobody).
/// </summary>
public sealed class Toggle : Behaviour
{
    private bool isOn = true;

    public GameEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public void Flip() => IsOn = !IsOn;

    /// <summary>Acts as if clicked (keyboard shortcuts, the bot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Flip();
        }
    }
}
