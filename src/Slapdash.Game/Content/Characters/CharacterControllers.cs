/*
 * Defines, for each character kind, a state machine that turns game-set parameters into body
 * animation. Each builder declares its parameters, adds a layer, adds the states, and only then
 * links them, because the links look states up by name. Lasting conditions such as running or
 * being dead are bools or floats that hold a state, while one-off actions are triggers that enter
 * from any state and mostly return to Idle at their exit time. Shared wraps the builders in a
 * locked cache.
 */
namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The animation controllers of the character kinds, driven by the parameter names the game sets.
/// Each call builds a new controller; <see cref="Shared"/> hands out one per kind for the factory
/// (animators keep their own parameters, times and state behaviours, so sharing is safe).
/// </summary>
public static class CharacterControllers
{
    /// <summary>
    /// These values are the parameter names themselves, so their spacing and casing matter to
    /// whoever sets them by string.
    /// </summary>
    public const string IsRun = "IsRun";
    public const string IsRunFlash = "IsRunFlash";
    public const string Talking = "Talking";
    public const string Slap = "Slap";
    public const string SlapLeft = "Slap Left";
    public const string SlapRight = "Slap Right";
    public const string JumpHigh = "Jump High";
    public const string JumpInBox = "Jump in Box";
    public const string Push = "Push";
    public const string Push2 = "Push 2";
    public const string SlapBoss = "Slap Boss";
    public const string IsGround = "isGround";
    public const string Dead = "dead";
    public const string IdleStyle = "IdleStyle";
    public const string MoveMode = "MoveMode";
    /// <summary>
    /// Differs from the runner's "Slap Left" only by the space, so the two constants are not
    /// interchangeable: setting SlapLeft on a boss names a parameter its controller does not
    /// declare.
    /// </summary>
    public const string BossSlapLeft = "SlapLeft";
    public const string BossSlapRight = "SlapRight";
    public const string Hit = "Hit";
    public const string BossFeint = "Feint";
    public const string BossBlock = "Block";

    /// <summary>
    /// Read and written only under SharedLock. Entries are not removed, so a controller, once
    /// built, serves its kind from then on.
    /// </summary>
    private static readonly Dictionary<CharacterKind, AnimatorController> SharedControllers = [];
    private static readonly Lock SharedLock = new();

    /// <summary>
    /// Unlisted kinds fall back to the runner's controller, matching the fallback in
    /// CharacterBodyPlan.For.
    /// </summary>
    public static AnimatorController For(CharacterKind kind) => kind switch
    {
        CharacterKind.Enemy => Enemy(),
        CharacterKind.Boss => Boss(),
        CharacterKind.Target => Target(),
        _ => Runner(),
    };

    public static AnimatorController Shared(CharacterKind kind)
    {
        // The lock also covers the build, so two threads asking for the same kind at once get one
        // instance: the second waits and finds the entry. If the build throws, nothing is stored
        // and the next call tries again.
        lock (SharedLock)
        {
            if (!SharedControllers.TryGetValue(kind, out var c))
            {
                c = For(kind);
                SharedControllers[kind] = c;
            }

            // The caller receives the cached object itself, so adding states or changing speeds on
            // it would affect every character of that kind.
            return c;
        }
    }

    /// <summary>
    /// The runner: idle, "Talking" before the start, run and fast run, jumps, the two attack poses, the
    /// boss slap, the hit and the dead fall on the body; the left and right slaps on an arm layer over it,
    /// so the legs keep running while the hands swing.
    /// </summary>
    public static AnimatorController Runner()
    {
        // IsGround starts at 1, so the runner counts as standing on the ground until the game says
        // otherwise.
        var c = new AnimatorController("Runner")
            .AddParameter(IsRun, AnimatorParameterType.Bool)
            .AddParameter(IsRunFlash, AnimatorParameterType.Bool)
            .AddParameter(Talking, AnimatorParameterType.Bool)
            .AddParameter(Slap, AnimatorParameterType.Float)
            .AddParameter(SlapLeft, AnimatorParameterType.Trigger)
            .AddParameter(SlapRight, AnimatorParameterType.Trigger)
            .AddParameter(JumpHigh, AnimatorParameterType.Trigger)
            .AddParameter(JumpInBox, AnimatorParameterType.Trigger)
            .AddParameter(Push, AnimatorParameterType.Bool)
            .AddParameter(Push2, AnimatorParameterType.Bool)
            .AddParameter(SlapBoss, AnimatorParameterType.Trigger)
            .AddParameter(IsGround, AnimatorParameterType.Bool, 1f)
            .AddParameter(Dead, AnimatorParameterType.Bool)
            .AddParameter(Hit, AnimatorParameterType.Trigger);

        var body = c.AddLayer("Body");
        body.AddState("Idle", IdleClips.Idle1).RandomStart = true;
        body.AddState("Talking", IdleClips.Talking).RandomStart = true;
        body.AddState("Run", MoveClips.Run);
        body.AddState("RunFlash", MoveClips.RunFlash);
        body.AddState("JumpHigh", ActionClips.JumpHigh);
        body.AddState("JumpInBox", ActionClips.JumpInBox);
        body.AddState("Push", ActionClips.Push);
        body.AddState("Push2", ActionClips.Push2);
        body.AddState("SlapBoss", ActionClips.SlapBoss);
        body.AddState("Hit", ActionClips.Hit);
        body.AddState("Dead", ActionClips.Dead);

        // Dead is a bool that stays set, so unlike the repeatable actions below it has no ToSelf;
        // with it, the fall could be entered again while the flag holds.
        body.AddAnyStateTransition("Dead").If(Dead).Fade(0.1f);
        body.AddAnyStateTransition("JumpInBox").If(JumpInBox).Fade(0.1f);
        // ToSelf lets a second trigger restart the jump while it is still playing, and likewise
        // the boss slap and the hit.
        body.AddAnyStateTransition("JumpHigh").If(JumpHigh).Fade(0.08f).ToSelf();
        body.AddAnyStateTransition("SlapBoss").If(SlapBoss).Fade(0.08f).ToSelf();
        body.AddAnyStateTransition("Hit").If(Hit).Fade(0.05f).ToSelf();

        // Gives the four ground states the same exits, skipping the one that would lead back to
        // itself. The conditions between them exclude each other, with fast run over run over
        // talking over idle: IsRun and IsRunFlash both set match only RunFlash, and Talking with
        // IsRun matches only Run.
        foreach (var name in (string[])["Idle", "Talking", "Run", "RunFlash"])
        {
            // The name must match one passed to AddState above; the ! only silences the compiler,
            // and a null would fail at the next line.
            var s = body.Find(name)!;
            // A push can be requested while IsRun is still set, when the Run condition may hold
            // too; only the order of adding separates them, and the push exits come first.
            s.AddTransition("Push").If(Push).Fade(0.15f);
            s.AddTransition("Push2").If(Push2).Fade(0.15f);
            if (name != "RunFlash")
            {
                s.AddTransition("RunFlash").If(IsRunFlash).Fade(0.2f);
            }

            if (name != "Run")
            {
                s.AddTransition("Run").If(IsRun).IfNot(IsRunFlash).Fade(0.2f);
            }

            if (name != "Talking")
            {
                s.AddTransition("Talking").If(Talking).IfNot(IsRun).IfNot(IsRunFlash).Fade(0.25f);
            }

            if (name != "Idle")
            {
                s.AddTransition("Idle").IfNot(IsRun).IfNot(IsRunFlash).IfNot(Talking).Fade(0.25f);
            }
        }

        // Goes to Idle even if IsRun is still set; the exits given to Idle in the loop then lead
        // on to running or talking.
        body.Find("Push")!.AddTransition("Idle").IfNot(Push).Fade(0.25f);
        body.Find("Push2")!.AddTransition("Idle").IfNot(Push2).Fade(0.25f);
        var jump = body.Find("JumpHigh")!;
        // Landing is accepted from exit time 0.6 on, so IsGround still being set at take-off does
        // not end the jump at once. IsRunFlash is not checked here: a fast runner lands in Run,
        // whose own exit leads on to RunFlash.
        jump.AddTransition("Run").AtExitTime(0.6f).If(IsGround).If(IsRun).Fade(0.15f);
        jump.AddTransition("Idle").AtExitTime(0.6f).If(IsGround).IfNot(IsRun).Fade(0.15f);
        jump.AddTransition("Idle").AtExitTime(3f).Fade(0.2f); // never stuck in the air pose
        // There is no exit time, so the pose holds until IsRun is set or an any-state transition
        // takes over.
        body.Find("JumpInBox")!.AddTransition("Run").If(IsRun).Fade(0.2f);
        body.Find("SlapBoss")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("Hit")!.AddTransition("Idle").AtExitTime().Fade(0.15f);
        body.Find("Dead")!.AddTransition("Idle").IfNot(Dead).Fade(0.3f);

        // Passes the names of triggers declared above; the layer's transitions refer to them.
        AddSlapLayer(c, SlapLeft, SlapRight);
        return c;
    }

    /// <summary>"Blimbo": the idle styles by "IdleStyle", walking and running by "MoveMode", hit and dead.</summary>
    public static AnimatorController Enemy()
    {
        var c = new AnimatorController("Enemy")
            .AddParameter(IdleStyle, AnimatorParameterType.Float)
            .AddParameter(MoveMode, AnimatorParameterType.Float)
            .AddParameter(IsGround, AnimatorParameterType.Bool, 1f)
            .AddParameter(Dead, AnimatorParameterType.Bool)
            .AddParameter(Hit, AnimatorParameterType.Trigger);

        var body = c.AddLayer("Body");
        // The state has no clip of its own: IdleStyle selects one from IdleClips.ByStyle.
        body.AddState("Idle", null).SelectClips(IdleStyle, IdleClips.ByStyle).RandomStart = true;
        body.AddState("Walk", MoveClips.Walk).RandomStart = true;
        body.AddState("Run", MoveClips.ChaseRun).RandomStart = true;
        body.AddState("Hit", ActionClips.Hit);
        body.AddState("Dead", ActionClips.Dead);

        body.AddAnyStateTransition("Dead").If(Dead).Fade(0.08f);
        body.AddAnyStateTransition("Hit").If(Hit).Fade(0.05f).ToSelf();

        var idle = body.Find("Idle")!;
        // MoveMode is cut at 0.5 and 1.5, so 0 means idle, 1 walk and 2 run. A value of 2 passes
        // both this test and the Walk test below, and only their order separates them, so the
        // stricter one goes first.
        idle.AddTransition("Run").Greater(MoveMode, 1.5f).Fade(0.2f);
        idle.AddTransition("Walk").Greater(MoveMode, 0.5f).Fade(0.25f);
        var walk = body.Find("Walk")!;
        walk.AddTransition("Run").Greater(MoveMode, 1.5f).Fade(0.2f);
        walk.AddTransition("Idle").Less(MoveMode, 0.5f).Fade(0.25f);
        var run = body.Find("Run")!;
        // Here the order is reversed for the same reason: 0 is below both limits and should reach
        // Idle directly, while 1 is only below 1.5 and gives Walk.
        run.AddTransition("Idle").Less(MoveMode, 0.5f).Fade(0.3f);
        run.AddTransition("Walk").Less(MoveMode, 1.5f).Fade(0.25f);
        var dead = body.Find("Dead")!;
        // An enemy that gets up goes straight to the movement MoveMode asks for. The three exits
        // run from strictest to loosest, and the last, without a MoveMode test, catches the rest.
        dead.AddTransition("Run").IfNot(Dead).Greater(MoveMode, 1.5f).Fade(0.35f);
        dead.AddTransition("Walk").IfNot(Dead).Greater(MoveMode, 0.5f).Fade(0.35f);
        dead.AddTransition("Idle").IfNot(Dead).Fade(0.35f);
        // Returns to Idle whatever MoveMode is; an enemy hit while running gets back to Run
        // through Idle's exits.
        body.Find("Hit")!.AddTransition("Idle").AtExitTime().Fade(0.15f);
        return c;
    }

    /// <summary>The boss: a fighting idle, heavy left and right swings on "SlapLeft"/"SlapRight", hit and dead.</summary>
    public static AnimatorController Boss()
    {
        var c = new AnimatorController("Boss")
            .AddParameter(BossSlapLeft, AnimatorParameterType.Trigger)
            .AddParameter(BossSlapRight, AnimatorParameterType.Trigger)
            .AddParameter(BossFeint, AnimatorParameterType.Trigger)
            .AddParameter(BossBlock, AnimatorParameterType.Trigger)
            .AddParameter(Dead, AnimatorParameterType.Bool)
            .AddParameter(Hit, AnimatorParameterType.Trigger);

        var body = c.AddLayer("Body");
        var guard = body.AddState("Idle", IdleClips.FightIdle);
        // Set on this state only, so the same clip can play at another pace elsewhere.
        guard.Speed = 0.6f;
        guard.RandomStart = true;
        body.AddState("SlapLeft", ActionClips.BossSlapLeft);
        body.AddState("SlapRight", ActionClips.BossSlapRight);
        body.AddState("Hit", ActionClips.Hit);
        body.AddState("Feint", ActionClips.BossFeint);
        body.AddState("Block", ActionClips.BossBlock);
        body.AddState("Dead", ActionClips.Dead);

        body.AddAnyStateTransition("Dead").If(Dead).Fade(0.1f);
        // Entering from any state lets a feint, block or hit cut into a swing instead of waiting
        // for the return to Idle.
        body.AddAnyStateTransition("Feint").If(BossFeint).Fade(0.1f).ToSelf();
        body.AddAnyStateTransition("Block").If(BossBlock).Fade(0.06f).ToSelf();
        body.AddAnyStateTransition("SlapLeft").If(BossSlapLeft).Fade(0.1f).ToSelf();
        body.AddAnyStateTransition("SlapRight").If(BossSlapRight).Fade(0.1f).ToSelf();
        body.AddAnyStateTransition("Hit").If(Hit).Fade(0.05f).ToSelf();
        body.Find("SlapLeft")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("SlapRight")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("Hit")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("Feint")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("Block")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        // Has no exit time, unlike the five actions above: the boss stays down until Dead is
        // cleared.
        body.Find("Dead")!.AddTransition("Idle").IfNot(Dead).Fade(0.3f);
        return c;
    }

    /// <summary>The ending's target: busy on the phone by default (any style by "IdleStyle"), hit and dead.</summary>
    public static AnimatorController Target()
    {
        // The starting IdleStyle of 20 selects the idle clip until the game sets another value.
        var c = new AnimatorController("Target")
            .AddParameter(IdleStyle, AnimatorParameterType.Float, 20f)
            .AddParameter(Dead, AnimatorParameterType.Bool)
            .AddParameter(Hit, AnimatorParameterType.Trigger);

        var body = c.AddLayer("Body");
        body.AddState("Idle", null).SelectClips(IdleStyle, IdleClips.ByStyle).RandomStart = true;
        body.AddState("Hit", ActionClips.Hit);
        body.AddState("Dead", ActionClips.Dead);
        body.AddAnyStateTransition("Dead").If(Dead).Fade(0.1f);
        body.AddAnyStateTransition("Hit").If(Hit).Fade(0.05f).ToSelf();
        body.Find("Hit")!.AddTransition("Idle").AtExitTime().Fade(0.2f);
        body.Find("Dead")!.AddTransition("Idle").IfNot(Dead).Fade(0.3f);
        return c;
    }

    /// <summary>Arm swings over whatever the body plays: chest and arms only, faded in fast and out slower.</summary>
    private static void AddSlapLayer(AnimatorController c, string left, string right)
    {
        // Spine, neck, head, hips and legs are not in the mask, so they keep following the body
        // layer during a slap.
        var arms = c.AddLayer("Slaps").MaskBones(
            HumanBones.Chest, HumanBones.UpperArmL, HumanBones.ForearmL, HumanBones.HandL,
            HumanBones.UpperArmR, HumanBones.ForearmR, HumanBones.HandR);
        // With no clip, this state gives the layer nothing to play, leaving the arms to the body
        // layer between slaps.
        arms.AddState("Empty", null);
        arms.AddState("SlapLeft", ActionClips.SlapLeft);
        arms.AddState("SlapRight", ActionClips.SlapRight);
        // ToSelf restarts the swing when the same side is triggered again before it ends, so quick
        // repeated slaps each show.
        arms.AddAnyStateTransition("SlapLeft").If(left).Fade(0.04f).ToSelf();
        arms.AddAnyStateTransition("SlapRight").If(right).Fade(0.04f).ToSelf();
        arms.Find("SlapLeft")!.AddTransition("Empty").AtExitTime().Fade(0.15f);
        arms.Find("SlapRight")!.AddTransition("Empty").AtExitTime().Fade(0.15f);
    }
}
