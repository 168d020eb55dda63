using Slapdash.Game.Framework;
using Zentu;

namespace Slapdash.Game.UI;

/// <summary>
/// A note on the start screen when progress is in danger (a save that could not be read, a write
/// that failed): the save manager hands each notice over once, so the player reads it once.
/// </summary>
public sealed class UISaveNotice : Behaviour
{
    public Text? label;

    /// <summary>The box with the text; hidden until a notice comes.</summary>
    public GameObject? box;

    protected override void Start()
    {
        if (label is null || label.Value.Length == 0)
        {
            box?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Singleton<SaveLoad>.IsExist && SaveLoad.Instance.TakeNotice() is { } notice && label is not null)
        {
            label.Value = notice;
            box?.SetActive(true);
        }
    }
}
