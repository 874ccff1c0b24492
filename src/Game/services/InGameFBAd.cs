/// <summary>A game scene's banner: shown at the bottom once the scene has started, taken down by the ad controller when a scene without one is loaded.</summary>
public class InGameFBAd : Component
{
    public static InGameFBAd? instance;
    // Held for one world: a new world starts without the last one's objects.
    static InGameFBAd() => StateResets.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (AdController.controller.IsAlive()) AdController.controller.ShowBottomBanner();
    }

    // Another network's ads, which this platform does not have: the scene may call them, they do nothing.
    public void LoadFBBanner() { }
    public void LoadFBInterstitial() { }
    public void ShowFBInterstitial() { }
}
