namespace Slapdash.Engine;

/// <summary>No window, no sound, no real clock: every frame is a fixed 1/60 s, so a seeded run repeats exactly.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public static readonly HeadlessPlatform Instance = new();

    private HeadlessPlatform()
    {
    }

    public int Open(GameHost host) => 0;

    public bool BeginFrame(GameHost host, out float deltaSeconds)
    {
        deltaSeconds = World.DefaultStep;
        return true;
    }

    public void EndFrame(GameHost host)
    {
    }

    public int Close(GameHost host) => 0;
}
