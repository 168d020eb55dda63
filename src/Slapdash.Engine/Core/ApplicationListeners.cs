namespace Slapdash.Engine;

/// <summary>The behaviours of a world that hear the application pause, resume and quit.</summary>
internal sealed class ApplicationListeners
{
    private readonly List<Behaviour> listeners = [];

    public void Add(Behaviour b) => listeners.Add(b);

    public void RemoveDestroyed() => listeners.RemoveAll(static b => b.Destroyed);

    /// <summary>Tells the live listeners of a pause change or of the quit; a listener's failure is logged and the rest still hear.</summary>
    public void Notify(bool quit, bool paused, Logger logger)
    {
        foreach (var b in listeners.ToArray())
        {
            if (!b.Live)
            {
                continue;
            }

            try
            {
                if (quit)
                {
                    b.OnApplicationQuit();
                }
                else
                {
                    b.OnApplicationPause(paused);
                }
            }
            catch (Exception ex)
            {
                logger.Write(LogLevel.Error, $"{(quit ? "OnApplicationQuit" : "OnApplicationPause")} of {b} failed: {ex}");
            }
        }
    }
}
