namespace Slapdash.Engine;

/// <summary>
/// An on/off UI control that flips when clicked; <see cref="OnValueChanged"/> is raised only when
/// the state changes (setting the same value again notifies nobody).
/// </summary>
public sealed class Toggle : Behaviour
{
    private bool isOn = true;
    private bool isPressed;

    public GameEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True while a finger holds it over it (drawn a little smaller and darker, like a button).</summary>
    public bool IsPressed
    {
        get => isPressed;
        internal set => SetLayoutValue(ref isPressed, value);
    }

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

    protected override void OnDisable() => IsPressed = false;

    /// <summary>Acts as if clicked (keyboard shortcuts, the bot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Flip();
            UISystem.Of(GameObject.World).NotifyClicked(this);
        }
    }

    internal override bool IsLayoutPart => true;
}
