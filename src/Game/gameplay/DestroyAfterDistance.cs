namespace Korvath.Games.Tumbarel;

/// <summary>Removes a section or pickup once the camera has left it far behind: a pooled copy goes back to its pool, any other is destroyed.</summary>
public class DestroyAfterDistance : Component
{
    public float destroyAfterDistance = 12f;
    public float checkTime = 5f;
    public Camera? mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        InvokeRepeating(nameof(CheckDistance), checkTime, checkTime);
    }

    public void CheckDistance()
    {
        float limit = destroyAfterDistance;
        var controller = CMGameController.Instance;
        // Reverse-mode sections are placed farther apart below the camera.
        if (controller.IsAlive() && controller.gameMode == GameMode.ReservedMode) limit += 10f;
        if (mainCamera.IsAlive() && Vector2.Distance(mainCamera.Transform.Position.XY(), Transform.Position.XY()) > limit)
            CopyPool.Release(GameObject);
    }
}
