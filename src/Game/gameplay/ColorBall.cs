namespace Korvath.Games.Tumbarel;

/// <summary>The colour changer: spins, pulses and drifts until a character takes it, then gives it a new colour and hides.</summary>
public class ColorBall : Component
{
    public int[] possibleColors = Array.Empty<int>();
    public static CMGameController? gameController;
    // Held for one world: a new world starts without the last one's objects.
    static ColorBall() => StateResets.Register(() => gameController = null);
    public string touchTargetTag = "Player";
    public GameObject? pickupEffect;
    public bool isTouched;
    public float rotateSpeed = 50f;
    public float currentTranslate;
    public float translateDir = 1f;
    public float playScale = 1.3f;
    public float scaleDir = 1f;
    public float boxInnerScale = 1f;

    protected override void Start() => CopyPool.Prepare(pickupEffect);

    protected override void Update()
    {
        var t = Transform;
        t.Rotate(rotateSpeed * Time.DeltaTime);

        // The pulse steps per frame, not per second, so it beats faster the more frames are drawn.
        boxInnerScale += scaleDir * 0.02f;
        if (boxInnerScale >= playScale) scaleDir = -1f;
        else if (boxInnerScale <= 0.8f) scaleDir = 1f;
        t.LocalScale = new Vector3(boxInnerScale * 0.12f, boxInnerScale * 0.12f, 0f);

        if (currentTranslate >= 2.8f) translateDir = -1f;
        else if (currentTranslate <= -2.8f) translateDir = 1f;
        currentTranslate += translateDir * Time.DeltaTime;
        // The drift is in the space the changer hangs from, so the scene sets how far it goes in the world.
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(currentTranslate * 0.2f, p.Y, p.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(touchTargetTag) || isTouched) return;
        isTouched = true;
        other.GameObject.SendMessage(nameof(PlayerBall.RandomColor), possibleColors);
        GameObject.SetActive(false);
        if (pickupEffect.IsAlive()) CopyPool.Play(pickupEffect, Transform.Position, 0f);
    }
}
