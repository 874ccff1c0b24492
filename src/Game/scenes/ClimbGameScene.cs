/*
 * Registers three scenes that share one builder and differ only in the mode handed to it. The mode
 * decides direction, gravity, camera, fall-out edge and instruction before the run is built. The
 * finished run then supplies the templates, colours and reach from which the course is laid.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// The vertical scenes: "Game" (endless), "GameChallenge" (levels) and "GameReserved" (levels,
/// played downwards: gravity and the jump point down, the camera follows down).
/// </summary>
public static class ClimbGameScene
{
    public const string EndlessName = "Game";

    public static void RegisterAll()
    {
        SceneManager.Register(EndlessName, () => Build(GameMode.NormalMode));
        SceneManager.Register(Constants.CHALLENGE_SCENE_NAME, () => Build(GameMode.ChallengeMode));
        SceneManager.Register(Constants.RESERVED_SCENE_NAME, () => Build(GameMode.ReservedMode));
    }

    static void Build(GameMode mode)
    {
        bool reverse = mode == GameMode.ReservedMode;
        // Mirrors heights and jump together: in reserved mode the start moves from y -3.2 to 3.2
        // and the jump from 10.5 to -10.5. GravityScale stays positive because Gravity itself is
        // negated.
        float dir = reverse ? -1f : 1f;
        var run = RunSceneKit.Build(new RunSetup
        {
            Mode = mode,
            PlayerStart = new Vector3(0f, -3.2f * dir, 0f),
            JumpPower = 10.5f * dir,
            GravityScale = 3f,
            Gravity = reverse ? -Physics2D.DefaultGravity : Physics2D.DefaultGravity,
            // The reverse mode's character moves the camera itself, downwards only.
            CameraFollows = !reverse,
            FallOut = reverse ? Edge.Above : Edge.Below,
            Instruction = mode switch
            {
                GameMode.ChallengeMode => LanguageKey.HowToChallenge,
                GameMode.ReservedMode => LanguageKey.HowToReversed,
                _ => LanguageKey.HowToEndless,
            },
        });
        var palette = run.Setup.Look.Colors;
        float reach = run.Reach;
        // Endless mode passes null, so its course gets no finish; the two level modes get one.
        run.LayCourse(ClimbSections.Build(run.Templates, palette, dir, reach), ClimbSections.RingOfFour(run.Templates, palette, dir, "Opening", 80f),
            new Vector3(0f, 2.6f * dir, 0f), mode == GameMode.NormalMode ? null : ClimbSections.Finish(run.Templates, reach));
    }
}
