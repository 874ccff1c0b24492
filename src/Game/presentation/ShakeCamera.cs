using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>Shakes the main camera around its position with a strength that decays every frame.</summary>
public class ShakeCamera : Component
{
    /// <summary>Only its presence matters: without it nothing shakes.</summary>
    public Transform? cameraObject;
    public Vector3 cameraOrigin;
    public Vector3 strength;
    public Vector3 strengthDefault;
    public float decay = 0.8f;
    public float shakeTime = 1f;
    public float shakeTimeDefault;
    public bool playOnAwake = true;
    public float delay;
    public bool isShaking;
    public Camera? mainCamera;

    protected override void Start() => StartCoroutine(Begin());

    IEnumerator Begin()
    {
        mainCamera = Camera.Main;
        if (mainCamera is null) yield break;
        cameraOrigin = mainCamera.Transform.Position;
        strengthDefault = strength;
        shakeTimeDefault = shakeTime;
        if (!playOnAwake) yield break;
        yield return new WaitForSeconds(delay);
        StartShake();
    }

    /// <summary>
    /// Starts a shake at full strength around where the camera is now, so a camera that has
    /// followed the player is not pulled back to where it started; a shake under way keeps its centre.
    /// With reduce motion set, nothing shakes.
    /// </summary>
    public void StartShake()
    {
        if (GameSettings.ReduceMotion) return;
        if (!isShaking && mainCamera.IsAlive()) cameraOrigin = mainCamera.Transform.Position;
        isShaking = true;
        strength = strengthDefault;
        shakeTime = shakeTimeDefault;
    }

    protected override void Update()
    {
        if (!isShaking || !cameraObject.IsAlive() || !mainCamera.IsAlive()) return;
        var cam = mainCamera.Transform;
        if (shakeTime > 0f)
        {
            shakeTime -= Time.DeltaTime;
            cam.Position = cameraOrigin + new Vector3(
                SharedRandom.Range(-strength.X, strength.X),
                SharedRandom.Range(-strength.Y, strength.Y),
                SharedRandom.Range(-strength.Z, strength.Z));
            strength *= decay;
        }
        else if (cam.Position != cameraOrigin)
        {
            shakeTime = 0f;
            cam.Position = cameraOrigin;
            isShaking = false;
        }
    }
}
