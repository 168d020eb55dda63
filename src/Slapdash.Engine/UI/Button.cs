namespace Slapdash.Engine;

/// <summary>
/// A pressable UI element: pressed on and released over itself, it raises <see cref="OnClick"/>.
/// It needs a graphic that catches the pointer, on itself or on a child.
/// </summary>
public sealed class Button : Behaviour
{
    private bool isPressed;
    private bool isHovered;

    public GameEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True while a finger holds it over it (drawn a little smaller and darker).</summary>
    public bool IsPressed
    {
        get => isPressed;
        internal set => SetLayoutValue(ref isPressed, value);
    }

    /// <summary>True while the mouse rests over it with no button held (drawn a little brighter).</summary>
    public bool IsHovered
    {
        get => isHovered;
        internal set => SetLayoutValue(ref isHovered, value);
    }

    /// <summary>Acts as if clicked (keyboard shortcuts, the bot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
            UISystem.Of(GameObject.World).NotifyClicked(this);
        }
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    internal override bool IsLayoutPart => true;
}
