namespace Slapdash.Desktop.Input;

/// <summary>
/// What the window said at each poll, kept until the frame reads it. raylib replaces its close flag
/// at every poll, and the window polls many times a frame while it waits, so a close request heard in
/// any poll but the last would be lost; here it stays until the window closes. The window's size needs
/// no latch: it is a state, read from the last poll into every frame's input.
/// </summary>
internal sealed class WindowEventLatch
{
    private bool focused;
    private bool focusLost;

    /// <summary>A close request was heard; it is never taken back.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>After every poll: raylib's close flag and focus as that poll left them.</summary>
    public void AfterPoll(bool closeRequested, bool isFocused)
    {
        CloseRequested |= closeRequested;
        focused = isFocused;
        focusLost |= !isFocused;
    }

    /// <summary>Focused at every poll since the last call: a focus lost and regained between two frames still reads as lost once.</summary>
    public bool TakeFocused()
    {
        var kept = focused && !focusLost;
        focusLost = false;
        return kept;
    }
}
