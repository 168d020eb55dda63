namespace Slapdash.Game.UI.Screens;

/// <summary>
/// The world's open screens, bottom to top by <see cref="ScreenLayer"/> (in opening order within a
/// layer). The top screen owns the frame's input; the others see none of it.
/// </summary>
public sealed class ScreenStack : ILateSystem
{
    private readonly List<GameScreen> screens = new(8);
    private GameScreen? top;

    private ScreenStack()
    {
    }

    /// <summary>Before the pointer is handled, so a screen's buttons follow what it owns in the same frame.</summary>
    public int Order => LateSystemOrder.UI - 10;

    public GameScreen? Top => top is not null && top.IsAlive ? top : null;

    public int Count => screens.Count;

    public static ScreenStack Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w =>
        {
            var stack = new ScreenStack();
            w.AddLateSystem(stack);
            return stack;
        });
    }

    public static ScreenStack Current => Of(World.Current);

    /// <summary>The topmost open screen of a layer, or null.</summary>
    public GameScreen? Find(ScreenLayer layer)
    {
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].layer == layer && screens[i].IsAlive)
            {
                return screens[i];
            }
        }

        return null;
    }

    /// <summary>True when the open screen of this layer owns this frame's input; true as well where no such screen exists (a world without screens reads input plainly).</summary>
    public bool InputReaches(ScreenLayer layer) => Find(layer) is not { } screen || screen.OwnsInput;

    public void LateStep(World world)
    {
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            if (!screens[i].IsAlive)
            {
                screens.RemoveAt(i);
            }
        }

        UpdateTop();
        for (var i = 0; i < screens.Count; i++)
        {
            screens[i].AfterFrame();
        }
    }

    internal void Push(GameScreen screen)
    {
        if (screens.Contains(screen))
        {
            return;
        }

        var at = screens.Count;
        while (at > 0 && screens[at - 1].layer > screen.layer)
        {
            at--;
        }

        screens.Insert(at, screen);
        screen.SetOpen(true);
        UpdateTop();
    }

    internal void Remove(GameScreen screen)
    {
        if (screens.Remove(screen))
        {
            screen.SetOpen(false);
            UpdateTop();
        }
    }

    private void UpdateTop()
    {
        var now = screens.Count == 0 ? null : screens[^1];
        if (ReferenceEquals(now, top))
        {
            return;
        }

        top = now;
        now?.CameToTop();
    }
}
