using Slapdash.Desktop.Input;
using Slapdash.Engine;
using Slapdash.Tests.Shared;

namespace Slapdash.Desktop.Tests;

/// <summary>
/// What the window hears between two frames reaches the frame: every button edge through the event
/// record (fed here as the system's callbacks would during a poll), every close request and focus loss
/// through the latch.
/// </summary>
public sealed class WindowInputTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Frames of polls (space between polls): each poll lists the edges its callbacks recorded (d/u the
    /// left button down/up, D/U the right one) and ends in + when the left button is down after it;
    /// then the clicks the button under the pointer has after each frame.
    /// </summary>
    public static TheoryData<string, string[], int[]> Clicks => new()
    {
        { "press and release inside one poll", ["du"], [1] },
        { "press and release in two polls of one frame", ["d+ u"], [1] },
        { "a press held over two frames clicks on its release", ["d+", "+", "u"], [0, 0, 1] },
        { "two quick clicks in two frames", ["du", "du"], [1, 2] },
        { "the right button is not a finger", ["DU"], [0] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Every_click_the_system_reports_reaches_the_button_under_it(string name, string[] frames, int[] clicksAfter)
    {
        using var world = UIFixture.NewWorld();
        var button = UIFixture.Element(UIFixture.Canvas(), "button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        var events = new InputEventRecord { IsLive = true };
        var reader = new RaylibInput(events);
        for (var f = 0; f < frames.Length; f++)
        {
            foreach (var poll in frames[f].Split(' '))
            {
                foreach (var c in poll)
                {
                    if (c != '+')
                    {
                        var which = char.IsUpper(c) ? 1 : 0;
                        events.Add(char.ToLowerInvariant(c) == 'd' ? InputEvent.ButtonDown(which, Centre) : InputEvent.ButtonUp(which, Centre));
                    }
                }

                reader.ApplyPoll(world.PendingInput, Centre, leftDown: poll.EndsWith('+'), 540, 960);
            }

            world.Step();
            Assert.True(clicksAfter[f] == clicks, $"{name}: frame {f}: {clicks} clicks, expected {clicksAfter[f]}");
        }
    }

    [Fact]
    public void A_close_request_heard_in_any_poll_of_a_frame_stays_until_the_window_closes()
    {
        var latch = new WindowEventLatch();
        latch.AfterPoll(closeRequested: false, isFocused: true);
        latch.AfterPoll(closeRequested: true, isFocused: true);
        // raylib clears its flag at the next poll.
        latch.AfterPoll(closeRequested: false, isFocused: true);
        latch.AfterPoll(closeRequested: false, isFocused: true);

        Assert.True(latch.CloseRequested);
        Assert.True(latch.TakeFocused());
        Assert.True(latch.CloseRequested);
    }

    [Fact]
    public void A_focus_lost_and_regained_between_two_frames_reads_as_lost_once()
    {
        var latch = new WindowEventLatch();
        latch.AfterPoll(false, isFocused: true);
        Assert.True(latch.TakeFocused());

        latch.AfterPoll(false, isFocused: false);
        latch.AfterPoll(false, isFocused: true);
        Assert.False(latch.TakeFocused());
        Assert.True(latch.TakeFocused());
        Assert.False(latch.CloseRequested);
    }

    [Fact]
    public void Edges_beyond_the_record_s_room_are_counted_and_the_first_ones_kept()
    {
        var events = new InputEventRecord();
        for (var i = 0; i < InputEventRecord.Capacity + 3; i++)
        {
            events.Add(InputEvent.KeyDown(i, alt: false));
        }

        Assert.Equal((InputEventRecord.Capacity, 3), (events.Count, events.Dropped));
        for (var i = 0; i < InputEventRecord.Capacity; i++)
        {
            Assert.True(events.TryTake(out var e));
            Assert.Equal(i, e.Code);
        }

        Assert.False(events.TryTake(out _));
    }
}
