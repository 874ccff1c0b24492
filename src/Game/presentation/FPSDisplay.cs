/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Sets the frame-rate policy for the whole process: no vertical sync, no anti-aliasing, 45 frames a second.
/// </summary>
public class FPSDisplay : Component
{
    protected override void Awake()
    {
        QualitySettings.VSyncCount = 0;
        QualitySettings.AntiAliasing = 0;
        Application.TargetFrameRate = 45;
        EngineObject.DontDestroyOnLoad(GameObject);
    }
}
