namespace Korvath.Games.Tumbarel;

/// <summary>The finish line of a level: the first touch while the run is going finishes it.</summary>
public class FinishBlock : Component
{
    public string touchTargetTag = "Player";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var controller = CMGameController.Instance;
        if (!other.CompareTag(touchTargetTag) || !controller.IsAlive() || controller.gameState != GameState.Running) return;
        // The state changes first, so a second touch (or a death) in the same step finds the run over.
        controller.gameState = GameState.Finished;
        controller.GameObject.SendMessage(nameof(CMGameController.Finish), 0.5f);
        GameObject.FindWithTag(touchTargetTag)?.SendMessage(nameof(PlayerBall.BallExplode));
    }
}
