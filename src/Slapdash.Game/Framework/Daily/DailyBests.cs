using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Slapdash.Game.Framework.Daily;

/// <summary>
/// The best result of each day's challenge, in "daily.json" in the data directory, apart from the
/// save. Written whole through a temporary file; a damaged file is moved aside with a warning and
/// the bests start again (they are only scores); the file keeps the latest <see cref="KeptDays"/> days.
/// </summary>
public sealed class DailyBests
{
    public const string FileName = "daily.json";

    /// <summary>Days kept; older ones give way, so the file stays a few kilobytes.</summary>
    public const int KeptDays = 60;

    /// <summary>A file longer than this is not ours (60 days take about 3 KiB).</summary>
    public const long MaxBytes = 64 * 1024;

    private readonly SortedDictionary<DateOnly, DailyResult> bests = [];
    private readonly string? path;

    private DailyBests(string? path) => this.path = path;

    public IReadOnlyDictionary<DateOnly, DailyResult> All => bests;

    /// <summary>Reads the file of <paramref name="dataDirectory"/> (null: kept in memory only). Never throws.</summary>
    public static DailyBests Load(string? dataDirectory)
    {
        var bests = new DailyBests(string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName));
        bests.Read();
        return bests;
    }

    public DailyResult? Best(DateOnly date) => bests.TryGetValue(date, out var r) ? r : null;

    /// <summary>Keeps <paramref name="result"/> when it beats the day's best; true when it did (and was offered to the disk).</summary>
    public bool Offer(DateOnly date, DailyResult result)
    {
        if (bests.TryGetValue(date, out var old) && !result.IsBetterThan(old))
        {
            return false;
        }

        bests[date] = result;
        while (bests.Count > KeptDays)
        {
            bests.Remove(bests.Keys.First());
        }

        Write();
        return true;
    }

    private void Read()
    {
        if (path is null)
        {
            return;
        }

        switch (AtomicFile.TryReadAllBytes(path, MaxBytes, out var bytes, out var problem))
        {
            case FileReadResult.Missing:
                return;
            case FileReadResult.Read:
                if (Parse(bytes, out var why))
                {
                    return;
                }

                bests.Clear();
                problem = why;
                break;
        }

        Log.Warning($"[Daily] {path} is damaged ({problem}); the daily bests start again");
        try
        {
            if (File.Exists(path))
            {
                AtomicFile.MoveAside(path);
            }
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            Log.Warning($"[Daily] cannot move {path} aside: {ex.Message}");
        }
    }

    private bool Parse(byte[] bytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            foreach (var day in doc.RootElement.EnumerateObject())
            {
                if (!DailyChallenge.TryParseDate(day.Name, out var date))
                {
                    problem = $"'{day.Name}' is not a day (YYYY-MM-DD)";
                    return false;
                }

                if (day.Value.ValueKind != JsonValueKind.Object
                    || !TryCount(day.Value, "slaps", out var slaps) || !TryCount(day.Value, "coins", out var coins)
                    || !day.Value.TryGetProperty("seconds", out var s) || !s.TryGetSingle(out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
                {
                    problem = $"{day.Name}: needs slaps, coins (whole numbers from 0) and seconds (from 0)";
                    return false;
                }

                bests[date] = new DailyResult(slaps, coins, seconds);
            }

            return true;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static bool TryCount(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value) && value >= 0;
    }

    private void Write()
    {
        if (path is null)
        {
            return;
        }

        var b = new StringBuilder("{");
        foreach (var (date, r) in bests)
        {
            if (b.Length > 1)
            {
                b.Append(',');
            }

            b.Append(CultureInfo.InvariantCulture, $"\"{date.ToString(DailyChallenge.DateFormat, CultureInfo.InvariantCulture)}\":{{\"slaps\":{r.Slaps},\"coins\":{r.Coins},\"seconds\":{r.Seconds:0.##}}}");
        }

        b.Append('}');
        if (!AtomicFile.TryWriteAllText(path, b.ToString(), out var problem))
        {
            Log.Error($"[Daily] cannot write {path}: {problem}; today's best is kept until the game closes");
        }
    }
}
