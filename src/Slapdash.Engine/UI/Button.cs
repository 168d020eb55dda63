namespace Slapdash.Engine;

/// <summary>A pressable UI element: released over itself after being pressed on, it raises <see cref="OnClick"/>.</summary>
public sealed class Button : Behaviour
{
    public GameEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True while a finger holds it (drawn a little smaller and darker).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Acts as if clicked (keyboard shortcuts, the bot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
