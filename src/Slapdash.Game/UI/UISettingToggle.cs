namespace Slapdash.Game.UI;

/// <summary>The look of an on/off setting: shows one of two graphics by its toggle's state, and may swap its row's icon too (a crossed speaker for sound off).</summary>
public sealed class UISettingToggle : Behaviour
{
    private Toggle? toggle;
    private GameObject? toggleOffGraphic;
    private GameObject? toggleOnGraphic;
    private bool wired;
    private Image? icon;
    private SpriteShape iconOn;
    private SpriteShape iconOff;

    /// <summary>Sets the parts before the object wakes (the screen builder does this).</summary>
    public void Setup(Toggle? source, GameObject? offGraphic, GameObject? onGraphic)
    {
        toggle = source;
        toggleOffGraphic = offGraphic;
        toggleOnGraphic = onGraphic;
    }

    /// <summary>An icon that shows <paramref name="on"/> while the setting is on and <paramref name="off"/> while it is off.</summary>
    public void SetupIcon(Image rowIcon, SpriteShape on, SpriteShape off)
    {
        icon = rowIcon;
        iconOn = on;
        iconOff = off;
    }

    /// <summary>Shows the on graphic for true and the off graphic for false, hiding the other.</summary>
    public void OnToggleValueChange(bool value)
    {
        toggleOnGraphic?.SetActive(value);
        toggleOffGraphic?.SetActive(!value);
        if (icon is not null)
        {
            icon.Sprite = value ? iconOn : iconOff;
        }
    }

    protected override void Awake()
    {
        toggle ??= GameObject.GetComponent<Toggle>();
        if (toggle is null || wired)
        {
            return;
        }

        wired = true;
        toggle.OnValueChanged.AddListener(OnToggleValueChange);
        OnToggleValueChange(toggle.IsOn);
    }
}
