namespace Slapdash.Game.Endings;

/// <summary>The attack panel of the attack-choice ending: each button raises its index as an attack style.</summary>
public sealed class UIAttackSelect : Behaviour
{
    public readonly List<Button> attackButton = [];
    public readonly GameEvent<AttackStyle> onSelectedAttackStyle = new();

    private bool wired;

    public void Show() => GameObject.SetActive(true);

    protected override void Awake() => WireButtons();

    /// <summary>Hooks up the buttons; call again after adding buttons from code once the panel is awake.</summary>
    public void WireButtons()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        for (var i = 0; i < attackButton.Count; i++)
        {
            var index = i;
            attackButton[i].OnClick.AddListener(() => OnClickedAttackStyle(index));
        }
    }

    private void OnClickedAttackStyle(int x)
    {
        GameObject.SetActive(false);
        var count = attackButton.Count;
        onSelectedAttackStyle.Invoke((AttackStyle)(count > 0 ? x % count : x));
    }
}
