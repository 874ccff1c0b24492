namespace Korvath.Games.Tumbarel;

/// <summary>Places a copy of a pickup, from the scene's pool, at its own position when its section starts.</summary>
public class ItemSpawner : Component
{
    public GameObject? itemToSpawn;

    protected override void Start()
    {
        if (!itemToSpawn.IsAlive()) return;
        var item = CopyPool.Play(itemToSpawn, Transform.Position, 0f);
        var controller = CMGameController.Instance;
        // Split-mode sections sink with their parent, so the pickup must too.
        if (item.IsAlive() && controller.IsAlive() && controller.gameMode == GameMode.SplitMode && controller.obstacleBG.IsAlive())
            item.Transform.SetParent(controller.obstacleBG.Transform);
    }
}
