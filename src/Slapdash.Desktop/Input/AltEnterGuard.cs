namespace Slapdash.Desktop.Input;

/// <summary>
/// Alt+Enter is the full-screen key and never an Enter too: the Enter pressed with Alt stays taken
/// until it is let go, however the two keys are released (Alt first included), so the button under
/// it is not pressed as the keys come up.
/// </summary>
internal sealed class AltEnterGuard
{
    private bool taken;

    /// <summary>An Enter press, with whether Alt was held at that moment: true when it is the full-screen key.</summary>
    public bool PressIsFullScreen(bool altHeld)
    {
        if (altHeld)
        {
            taken = true;
        }

        return altHeld;
    }

    /// <summary>Whether the game's Enter is held, given the keyboard's Enter.</summary>
    public bool EnterHeld(bool enterDown)
    {
        if (!enterDown)
        {
            taken = false;
        }

        return enterDown && !taken;
    }
}
