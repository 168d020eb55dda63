
namespace Slapdash.Game.UI;

/// <summary>The attack panel of the attack-choice ending: each button raises its index as an attack style.</summary>
public sealed class UIAttackSelect : Behaviour
{
    public readonly List<Button> attackButton = [];
    public readonly GameEvent<AttackStyle> onSelectedAttackStyle = new();

    private int wiredCount;

    public void Show() => GameObject.SetActive(true);

    /// <summary>Gives every button not yet wired its press handler (buttons may be added after the panel wakes).</summary>
    public void WireButtons()
    {
        for (var i = wiredCount; i < attackButton.Count; i++)
        {
            var index = i;
            attackButton[i].OnClick.AddListener(() => OnClickedAttackStyle(index));
        }

        wiredCount = Math.Max(wiredCount, attackButton.Count);
    }

    protected override void Awake() => WireButtons();

    protected override void OnEnable() => WireButtons();

    private void OnClickedAttackStyle(int x)
    {
        GameObject.SetActive(false);
        var count = attackButton.Count;
        onSelectedAttackStyle.Invoke((AttackStyle)(count > 0 ? x % count : x));
    }
}
