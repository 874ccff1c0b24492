namespace Korvath.Games.Tumbarel;

/// <summary>
/// "GameSplit": two characters on a centre line; a tap sends them apart and they spring back.
/// The course sinks towards them on a scrolling holder.
/// </summary>
public static class SplitGameScene
{
    public static void Register() => SceneManager.Register(Constants.SPLIT_SCENE_NAME, Build);

    static void Build()
    {
        var run = RunSceneKit.Build(new RunSetup
        {
            Mode = GameMode.SplitMode,
            PlayerStart = new Vector3(0f, -1.5f, 0f),
            CameraSize = 5.5f,
            JumpPower = 9f,
            // Pull back towards the centre line; the partner gets the mirrored pull.
            VelocityX = -30f,
            CameraFollows = false,
            FallOut = null,
            ScrollSpeed = -2.6f,
            Instruction = LanguageKey.HowToSplit,
        });
        var c = run.Controller;
        var palette = run.Setup.Look.Colors;

        var partner = GameObject.Instantiate(run.Player);
        partner.Name = "Player2";
        partner.Transform.Position = run.Player.Transform.Position;
        EngineObject.Destroy(partner.GetComponent<PlayerController>());
        var p2 = partner.AddComponent<PlayerController2>();
        var p1 = run.Player.GetComponent<PlayerController>()!;
        p2.coloredObject = partner.GetComponent<SpriteRenderer>();
        p2.jumpPower = p1.jumpPower;
        p2.velocityX = -p1.velocityX;
        p2.playScale = p1.playScale;
        p2.boxInnerScale = p1.boxInnerScale;
        p2.deathEffect = p1.deathEffect;
        c.playerObject2 = partner;

        var holder = new GameObject("ObstacleBG");
        var body = holder.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        holder.AddComponent<ScrollingObject>();
        c.obstacleBG = holder;

        run.LayCourse(SplitSections.Build(run.Templates, palette), SplitSections.CentrePost(run.Templates),
            new Vector3(0f, 3.5f, 0f), SplitSections.Finish(run.Templates, run.Reach), holder.Transform);
    }
}
