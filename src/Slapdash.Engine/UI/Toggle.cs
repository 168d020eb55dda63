namespace Slapdash.Engine;

/// <summary>An on/off UI control; <see cref="OnValueChanged"/> is raised only when the state changes.</summary>
public sealed class Toggle : Behaviour
{
    private bool isOn = true;

    public GameEvent<bool> OnValueChanged { get; } = new();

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
}
