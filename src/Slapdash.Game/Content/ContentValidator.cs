/*
 * Applies the content rules to data already read and appends a problem for each breach. Validate
 * reads a folder and checks it without building assets, while ContentLoader.Load calls Check on
 * data it has read itself. Check goes through the database, then the pools, then the levels,
 * giving each file its own reporter so that problems carry the right file name. Rules that tie
 * files together sit in the boss checks and in CheckLevel, which works out which cells a level can
 * contain and compares them with what its pool offers. When a value or file is missing, the checks
 * that depend on it are skipped, so one mistake does not cause a string of follow-up problems.
 */
using Slapdash.Game.Content.Data;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>
/// Checks the content against every limit the game relies on: things the track builder, the run
/// controller and the executor would otherwise trip over at run time (an empty list drawn from, a
/// draw that must differ from the last one with a single choice, a prefab name nobody registered).
/// </summary>
public static class ContentValidator
{
    /// <summary>The ending stage that needs the database's boss list.</summary>
    public const string BossEnding = "ending_boss";

    /// <summary>Reads and checks the content folder; an empty list means it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Validate(string contentDir, PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var problems = new List<ContentProblem>();
        var data = ContentLoader.Read(contentDir, problems);
        Check(data, library, problems);
        return problems;
    }

    /// <summary>File names in the content are plain names: letters, digits, '_' and '-'.</summary>
    public static bool IsSafeName(string? name)
    {
        // The length limit is inclusive: 64 characters pass, 65 do not. Null and empty names are
        // refused too.
        if (string.IsNullOrEmpty(name) || name.Length > 64)
        {
            return false;
        }

        foreach (var c in name)
        {
            // Dots and slashes are refused, so a name cannot hold a path or an extension:
            // "level_01" passes, "../x" does not.
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Works on partly read content as well: it checks what is there and leaves unreadable files to
    /// the problems ContentLoader.Read has added.
    /// </summary>
    public static void Check(ContentData data, PrefabLibrary library, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(problems);
        // A null database needs no problem here, because Read has already explained why it is
        // missing.
        if (data.Database is { } db)
        {
            var r = new ContentValidatorReporter(data.Shown(ContentLoader.DatabaseFile), library, problems);
            CheckDatabase(db, r);
            ContentValidatorLimits.CheckDatabase(db, r);
            CheckBossList(db, data, r);
            CheckBossesAreBosses(db, library, r);
        }

        foreach (var (name, pool) in data.Pools)
        {
            var r = new ContentValidatorReporter(data.Shown(ContentData.PoolPath(name)), library, problems);
            CheckPool(pool, r);
            ContentValidatorLimits.CheckPool(pool, r, library);
        }

        foreach (var (name, level) in data.Levels)
        {
            // Null when the level names no pool or its pool could not be read; CheckLevel then
            // checks the level's own fields and skips what depends on the pool.
            var pool = level.ChunkPool is { } p ? data.Pools.GetValueOrDefault(p) : null;
            var r = new ContentValidatorReporter(data.Shown(ContentData.LevelPath(name)), library, problems);
            CheckLevel(level, pool, r);
            ContentValidatorLimits.CheckLevel(level, r, library);
        }
    }

    private static void CheckDatabase(DatabaseData db, ContentValidatorReporter r)
    {
        r.AtLeast("rewardRescueNelliCoin", db.RewardRescueNelliCoin, 0);
        CheckLevelNames(db.Glds, "glds", r);
        CheckLevelNames(db.GldLoop, "gldLoop", r);
        // The loop list must have an entry; this method sets no such rule for glds.
        if (db.GldLoop.Count == 0)
        {
            r.Add("gldLoop", "must not be empty: the levels past the designed list are chosen from it");
        }

        r.Prefabs("boss", db.Boss);
        if (db.BgThemes.Count == 0)
        {
            r.Add("bgThemes", "must not be empty: every level takes its colours from a theme");
        }

        for (var i = 0; i < db.BgThemes.Count; i++)
        {
            var t = db.BgThemes[i];
            if (t is null)
            {
                // The null entry is reported once and skipped, because the colour checks below
                // read its members.
                r.Add($"bgThemes[{i}]", "is null; a theme is an object with buildingColor and fogColor");
                continue;
            }

            r.Colour($"bgThemes[{i}].buildingColor", t.BuildingColor);
            r.Colour($"bgThemes[{i}].fogColor", t.FogColor);
        }

        // The shape check has to come first: the indexing on its right runs only if it succeeded.
        // Zero is allowed and leaves that axis without a random bend.
        if (r.Vector("curvatureLimit", db.CurvatureLimit) && (db.CurvatureLimit[0] < 0 || db.CurvatureLimit[1] < 0 || db.CurvatureLimit[2] < 0))
        {
            r.Add("curvatureLimit", "must not be negative (each value bounds a draw from -limit to +limit)");
        }

        r.AtLeast("preactiveChunk", db.PreactiveChunk, 1);
        r.AtLeast("preactiveChunkBackward", db.PreactiveChunkBackward, 0);
        // Written as a negated comparison so that NaN is caught too, since NaN > 0 is false.
        // IsFinite then rejects positive infinity.
        if (!(db.TileUnit > 0) || !float.IsFinite(db.TileUnit))
        {
            r.Add("tileUnit", $"must be a positive length, not {db.TileUnit}");
        }
    }

    /// <summary>Only a boss file makes a boss: any other prefab would stand in the ring without a fight.</summary>
    private static void CheckBossesAreBosses(DatabaseData db, PrefabLibrary library, ContentValidatorReporter r)
    {
        for (var i = 0; i < db.Boss.Count; i++)
        {
            var name = db.Boss[i];
            // A name the library does not contain is left to the prefab check in CheckDatabase, so
            // it is not reported twice. If the library lists no bosses at all there is nothing to
            // compare with, and the rule is skipped.
            if (library.Contains(name) && library.Bosses.Count > 0 && !library.Bosses.Any(b => b.Name == name))
            {
                r.Add($"boss[{i}]", $"'{name}' is not a boss (bosses are the files of bosses/)");
            }
        }
    }

    /// <summary>The boss duel picks its boss from the database's list, so a pool that ends in one needs the list filled.</summary>
    private static void CheckBossList(DatabaseData db, ContentData data, ContentValidatorReporter r)
    {
        if (db.Boss.Count > 0)
        {
            return;
        }

        // One pool with the boss ending is enough to require the list, so the search stops at the
        // first and reports a single problem.
        foreach (var (name, pool) in data.Pools)
        {
            if (pool.StageThreeEnding == BossEnding)
            {
                r.Add("boss", $"must not be empty: pool '{name}' ends in the boss duel, which takes its boss from this list");
                return;
            }
        }
    }

    private static void CheckLevelNames(List<string> names, string field, ContentValidatorReporter r)
    {
        for (var i = 0; i < names.Count; i++)
        {
            // Checks the form of the name; whether its file exists is found out when
            // ContentLoader.Read opens it. Listing a level twice is allowed.
            if (!IsSafeName(names[i]))
            {
                r.Add($"{field}[{i}]", $"'{names[i]}' is not a level name (letters, digits, '_' and '-' name a file of levels/)");
            }
        }
    }

    /// <summary>
    /// Checks the names a pool gives and the parts it needs whatever level uses it. Whether its
    /// chunk lists are long enough depends on the levels, so CheckNeeds and CheckStageTwo decide
    /// that.
    /// </summary>
    private static void CheckPool(PoolData p, ContentValidatorReporter r)
    {
        r.RequiredPrefab("slapManPrefab", p.SlapManPrefab, "the runner of every level of this pool");
        r.RequiredPrefab("stageThreeEnding", p.StageThreeEnding, "the ending stage after stage two");
        r.RequiredPrefab("groundModel", p.GroundModel, "the ground that replaces each segment's placeholders");
        r.Prefabs("stageTwoImpossible", p.StageTwoImpossible);
        r.Prefabs("stageTwoHard", p.StageTwoHard);
        r.Prefabs("stageTwoEasy", p.StageTwoEasy);
        r.Prefabs("emptyChunk", p.EmptyChunk);
        for (var i = 0; i < p.PreBridge.Count; i++)
        {
            // A null midBridge or endBridge matters only to levels with bridges, but a null inside
            // this list is wrong at once, because BuildPool expects each entry to give a variant.
            if (p.PreBridge[i] is null)
            {
                r.Add($"preBridge[{i}]", "is null; a bridge entry is an object with left, mid and right");
            }

            r.Variant($"preBridge[{i}]", p.PreBridge[i]);
        }

        r.Variant("midBridge", p.MidBridge);
        r.Variant("endBridge", p.EndBridge);
        r.Prefabs("enemyChunks", p.EnemyChunks);
        r.Prefabs("trapChunks", p.TrapChunks);
        r.Variant("boxChunk", p.BoxChunk);
        r.Variant("boostSpeedChunk", p.BoostSpeedChunk);
        r.AtLeast("trapMinPos", p.TrapMinPos, 0);
        r.AtLeast("bridgeMinPos", p.BridgeMinPos, 0);
        r.AtLeast("boostSpeedMinPos", p.BoostSpeedMinPos, 0);
        r.AtLeast("boxMinPos", p.BoxMinPos, 0);
        r.Prefabs("background", p.Background);
        if (p.Background.Count == 0)
        {
            r.Add("background", "must not be empty: scenery is drawn from it beside the whole track");
        }
    }

    private static void CheckLevel(LevelData l, PoolData? pool, ContentValidatorReporter r)
    {
        // A text that is not a member of its enum gives null, and the rules below that need the
        // value are then left out.
        var difficulty = r.Enum<StageTwoDifficult>("stageTwoDifficult", l.StageTwoDifficult);
        var mode = r.Enum<MapSpawnMode>("spawnMode", l.SpawnMode);
        var bridge = r.Enum<ChunkSpawnPossible>("IsSpawnBridge", l.IsSpawnBridge);
        var boost = r.Enum<ChunkSpawnPossible>("IsSpawnBoostSpeed", l.IsSpawnBoostSpeed);
        var box = r.Enum<ChunkSpawnPossible>("IsSpawnBox", l.IsSpawnBox);
        r.Vector("curvatureInit", l.CurvatureInit);
        r.AtLeast("stageOneChunkCount", l.StageOneChunkCount, 0);
        r.AtLeast("numberOfBridge", l.NumberOfBridge, 0);
        r.AtLeast("numberOfBoostSpeed", l.NumberOfBoostSpeed, 0);
        r.AtLeast("numberOfBox", l.NumberOfBox, 0);
        r.AtLeast("numberOfTrap", l.NumberOfTrap, 0);
        if (l.ChunkPool is null)
        {
            r.Add("chunkPool", "missing: every level names a pool of pools/");
        }
        else if (!IsSafeName(l.ChunkPool))
        {
            r.Add("chunkPool", $"'{l.ChunkPool}' is not a pool name (letters, digits, '_' and '-' name a file of pools/)");
        }

        // Pairs the field to blame with the cells it can produce. It is filled per spawn mode and
        // compared with the pool at the end; for Fixed mode it stays empty.
        var needs = new List<(string Field, ContentValidatorCellCounts? Counts)>();
        switch (mode)
        {
            case MapSpawnMode.Design:
                if (l.StageOneChunkDesign.Count == 0)
                {
                    r.Add("stageOneChunkDesign", "Design mode needs at least one layout");
                }

                for (var i = 0; i < l.StageOneChunkDesign.Count; i++)
                {
                    // Runs even without a pool, so wrong cell names are reported in any case.
                    needs.Add(($"stageOneChunkDesign[{i}]", DesignCounts(l.StageOneChunkDesign[i], $"stageOneChunkDesign[{i}]", r)));
                }

                break;
            // The guard is needed because the counts depend on the pool's minimum positions.
            // Without a pool no case matches, and the method returns below.
            case MapSpawnMode.Procedured when pool is not null:
                if (l.StageOneChunkCount < 1)
                {
                    r.Add("stageOneChunkCount", "Procedured mode needs at least one cell");
                }

                needs.Add(("stageOneChunkCount", ProceduralCounts(l, pool, bridge, boost, box)));
                break;
            case MapSpawnMode.Fixed:
                r.RequiredPrefab("fixedMap", l.FixedMap, "the whole stage one of a Fixed level");
                break;
        }

        // The cause has been reported already, either as a bad chunkPool above or by
        // ContentLoader.Read when it could not load the file.
        if (pool is null)
        {
            return;
        }

        CheckNeeds(needs, pool, l.ChunkPool!, r);
        // Applies to all spawn modes, Fixed included: stage two is drawn from the pool whichever
        // way stage one is laid out.
        if (difficulty is { } d)
        {
            CheckStageTwo(d, pool, l.ChunkPool!, r);
        }
    }

    /// <summary>Cell counts of one designed layout (null when a cell name is wrong).</summary>
    private static ContentValidatorCellCounts? DesignCounts(MapDesignData? design, string field, ContentValidatorReporter r)
    {
        if (design is null)
        {
            r.Add(field, "is null; a layout is an object with chunkT");
            return null;
        }

        var counts = new ContentValidatorCellCounts();
        // The loop goes on after a wrong name so that the others are reported too, but the counts
        // are then incomplete. Null tells CheckNeeds to skip the layout instead of judging it by
        // partial counts.
        var ok = true;
        for (var i = 0; i < design.ChunkT.Count; i++)
        {
            if (r.Enum<ChunkType>($"{field}.chunkT[{i}]", design.ChunkT[i]) is { } t)
            {
                counts.Add(t);
            }
            else
            {
                ok = false;
            }
        }

        return ok ? counts : null;
    }

    /// <summary>
    /// The most cells of each type a procedural layout can get. Every cell starts as an enemy; traps
    /// are always placed where the minimum allows; the other passes may or may not run.
    /// </summary>
    private static ContentValidatorCellCounts ProceduralCounts(LevelData l, PoolData pool, ChunkSpawnPossible? bridge, ChunkSpawnPossible? boost, ChunkSpawnPossible? box)
    {
        var n = Math.Max(0, l.StageOneChunkCount);
        // With 10 cells and trapMinPos 3, 7 cells can hold traps: numberOfTrap 9 gives 7 traps and
        // 3 enemies, numberOfTrap 2 gives 2 and 8. The inner Max calls treat negative input as
        // zero, which also keeps Clamp from throwing on an upper bound below its lower one.
        var traps = Math.Clamp(n - Math.Max(0, pool.TrapMinPos), 0, Math.Max(0, l.NumberOfTrap));
        var counts = new ContentValidatorCellCounts { Enemy = n - traps, Trap = traps };
        // These cells are not taken off the enemy count, because their passes may not run and the
        // pool must then still fill the places with enemies.
        counts.Bridge = Possible(bridge, l.NumberOfBridge, n, pool.BridgeMinPos);
        counts.BoostSpeed = Possible(boost, l.NumberOfBoostSpeed, n, pool.BoostSpeedMinPos);
        counts.Box = Possible(box, l.NumberOfBox, n, pool.BoxMinPos);
        return counts;
    }

    /// <summary>
    /// Gives 1 if at least one such cell can appear, otherwise 0; CheckNeeds asks only whether
    /// these counts are above zero. The position limit is strict: 10 cells with a minimum of 9
    /// leave one place, with a minimum of 10 none. A null setting gives 0.
    /// </summary>
    private static int Possible(ChunkSpawnPossible? setting, int number, int cells, int minPos) =>
        setting is ChunkSpawnPossible.Yes or ChunkSpawnPossible.Rand && number > 0 && cells > Math.Max(0, minPos) ? 1 : 0;

    private static void CheckNeeds(List<(string Field, ContentValidatorCellCounts? Counts)> needs, PoolData pool, string poolName, ContentValidatorReporter r)
    {
        foreach (var (field, counts) in needs)
        {
            // Null marks a layout with wrong cell names, which DesignCounts has reported.
            if (counts is not { } c)
            {
                continue;
            }

            // Enemy and trap cells are drawn from lists without repeating the last pick, so their
            // number matters. The types below need certain entries to exist, however many cells
            // there are.
            Draw(r, field, c.Enemy, "Enemy", pool.EnemyChunks.Count, "enemyChunks", poolName);
            Draw(r, field, c.Trap, "Trap", pool.TrapChunks.Count, "trapChunks", poolName);
            if (c.Empty > 0 && pool.EmptyChunk.Count < 1)
            {
                r.Add(field, $"has Empty cells, so pool '{poolName}' needs emptyChunk[0]");
            }

            if (c.Bridge > 0)
            {
                // Index 1 is what bridges use, so the list must hold two entries even if the
                // layout has no Empty cells. The bridge parts are tested separately, and one
                // layout can report several of them.
                if (pool.EmptyChunk.Count < 2)
                {
                    r.Add(field, $"has bridges, so pool '{poolName}' needs emptyChunk[1] (the gap after every bridge)");
                }

                if (pool.PreBridge.Count < 1)
                {
                    r.Add(field, $"has bridges, so pool '{poolName}' needs a preBridge entry");
                }

                if (pool.MidBridge is null || pool.EndBridge is null)
                {
                    r.Add(field, $"has bridges, so pool '{poolName}' needs midBridge and endBridge");
                }
            }

            if (c.BoostSpeed > 0 && pool.BoostSpeedChunk is null)
            {
                r.Add(field, $"has speed boosts, so pool '{poolName}' needs boostSpeedChunk");
            }

            if (c.Box > 0 && pool.BoxChunk is null)
            {
                r.Add(field, $"has hide boxes, so pool '{poolName}' needs boxChunk");
            }
        }
    }

    /// <summary>Successive cells of a type never reuse the last template, so two or more cells need two or more templates.</summary>
    private static void Draw(ContentValidatorReporter r, string field, int cells, string type, int templates, string list, string poolName)
    {
        // No cells need no template, one cell needs one, and from two cells on two are enough
        // because they can alternate. Five Trap cells with one template are reported, with two
        // they pass.
        var need = Math.Min(cells, 2);
        if (templates < need)
        {
            // The second text is reached with exactly one cell and an empty list; with two or more
            // cells the pool may hold none or one, so that text gives the number.
            r.Add(field, cells >= 2
                ? $"has {cells} {type} cells, so pool '{poolName}' needs at least two {list} (it has {templates}): each draw must differ from the last"
                : $"has a {type} cell, so pool '{poolName}' needs at least one of {list}");
        }
    }

    /// <summary>
    /// Random can land on any of the three difficulties, so it needs all three lists and can report
    /// up to three problems; a fixed difficulty needs its own list. The "or" belongs to the pattern
    /// and binds before "&amp;&amp;", so the empty test applies to both values.
    /// </summary>
    private static void CheckStageTwo(StageTwoDifficult d, PoolData pool, string poolName, ContentValidatorReporter r)
    {
        if (d is StageTwoDifficult.Easy or StageTwoDifficult.Random && pool.StageTwoEasy.Count == 0)
        {
            r.Add("stageTwoDifficult", $"{d} draws from stageTwoEasy, which is empty in pool '{poolName}'");
        }

        if (d is StageTwoDifficult.Hard or StageTwoDifficult.Random && pool.StageTwoHard.Count == 0)
        {
            r.Add("stageTwoDifficult", $"{d} draws from stageTwoHard, which is empty in pool '{poolName}'");
        }

        if (d is StageTwoDifficult.Impossible or StageTwoDifficult.Random && pool.StageTwoImpossible.Count == 0)
        {
            r.Add("stageTwoDifficult", $"{d} draws from stageTwoImpossible, which is empty in pool '{poolName}'");
        }
    }
}
