namespace Slapdash.Engine;

/// <summary>Fades a UI subtree as a whole and can stop it catching the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool interactable = true;

    public float Alpha
    {
        get => alpha;
        set => SetLayoutValue(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetLayoutValue(ref blocksRaycasts, value);
    }

    public bool Interactable
    {
        get => interactable;
        set => SetLayoutValue(ref interactable, value);
    }

    internal override bool IsLayoutPart => true;
}
