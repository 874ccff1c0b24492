/*
 * Builds the prize wheel's screen and wires it to one WheelManager, which gets its parts through
 * public fields. Build creates the manager first, because each helper needs it, either to store
 * what it made or to bind a button to one of its methods. The helpers then add the wheel, the top
 * bar, the result panel, the spin button and the lock panel to the same canvas root. Their order
 * is also the drawing order, so the lock panel has to stay last to cover the wheel and the spin
 * button.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// "WheelPrize": the mystery box's wheel of six sectors under a pointer, the spin button, the
/// prize line, the purse, a way back, and the lock panel with its countdown.
/// </summary>
public static class PrizeWheelScene
{
    public const string Name = "WheelPrize";

    /// <summary>
    /// The glow, the face, the pointer's height and the labels' distance from the middle all follow
    /// from this size. The label boxes, the coins and the pointer's own size are fixed numbers and
    /// need a look of their own when it changes.
    /// </summary>
    const float WheelSize = 840f;
    static readonly Vector2 WheelCenter = new(0f, 40f);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        LanguageKit.Manager();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;

        // One set of skins serves both the registry and the wheel: the shop pictures also go to
        // BuildWheel for the character sector.
        var skins = CharacterSkins.Build();
        var registry = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        registry.characterSprites = skins.InGame;
        registry.characterColorSprites = skins.Shop;

        var canvas = UiKit.Canvas("CanvasWheel", 0);
        var root = canvas.Transform;
        var managerGo = new GameObject("WheelManager", root) { Tag = "GameController" };
        var wheel = managerGo.AddComponent<WheelManager>();
        // Back to the hub: "StartMenu" is the loading screen, which would start a level.
        wheel.homeSceneName = HomeScene.Name;
        var audio = managerGo.AddComponent<AudioSource>();
        audio.Volume = GameSettings.EffectsVolume;
        // The tick is the source's own clip, while the click and the prize sound are handed over
        // as separate fields, so one source can serve all three.
        audio.Clip = SoundLibrary.WheelTick;
        wheel.audioSource = audio;
        wheel.soundLoad = SoundLibrary.Click;
        wheel.soundPrize = SoundLibrary.PrizeWin;

        wheel.titleText = UiKit.Label("Title", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -285f), new Vector2(980f, 220f));
        BuildWheel(wheel, root, skins.Shop);
        BuildTopBar(wheel, root);
        BuildResult(wheel, root);
        wheel.spinButton = LocalizedText.Bind(UiKit.Button("ButtonSpin", root, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(620f, 170f), UiTheme.Accent, "", null, wheel.ButtonSpinStart),
            LanguageKey.Spin);
        BuildLock(wheel, root);
    }

    static void BuildWheel(WheelManager wheel, Transform root, Sprite[] pictures)
    {
        // Made before the face so that it lies under it; at 1.12 times the wheel's size it shows
        // as a rim of about 50 units (940.8 against 840 across).
        var glow = UiKit.Node("Glow", root, UiKit.Center, WheelCenter, new Vector2(WheelSize * 1.12f));
        UiKit.Picture(glow, new Sprite("Wheel glow").Circle(0.5f, UiTheme.Accent.WithAlpha(0.12f), default, false), Color.White);
        var face = UiKit.Node("Wheel", root, UiKit.Center, WheelCenter, new Vector2(WheelSize));
        UiKit.Picture(face, PrizeWheelArt.Face, Color.White);
        wheel.wheelGO = face;

        var labels = new Transform[PrizeWheelArt.Sectors];
        // The labels' distance from the wheel's middle, as a share of the painted sector radius:
        // 840 * 0.64 = 537.6 units times PrizeWheelArt.SectorRadius. It keeps the amounts inside
        // the painted sectors when the wheel is resized.
        float radius = WheelSize * PrizeWheelArt.SectorRadius * 0.64f;
        for (int i = 0; i < labels.Length; i++)
        {
            // A child of the face, so it turns with the wheel. The index i must mean the same
            // sector in MiddleAngle, CoinsOf, CharacterSector and sectorLabels, or an amount would
            // stand on the wrong sector.
            var sector = UiKit.Node("Sector" + i, face.Transform, UiKit.Center, ShapeKit.Polar(radius, PrizeWheelArt.MiddleAngle(i)), new Vector2(200f));
            labels[i] = sector.Transform;
            if (i == WheelManager.CharacterSector)
            {
                var picture = UiKit.Node("Character", sector.Transform, UiKit.Center, Vector2.Zero, new Vector2(190f));
                // This sector gets both a picture and a coin amount in the same place, and both
                // are handed to the wheel manager; neither is hidden here. The first shop picture
                // only fills the image at the start, which needs at least one skin in the set.
                wheel.characterSectorImage = UiKit.Picture(picture, pictures[0], Color.White);
                wheel.characterSectorCoins = CoinLabel(sector.Transform, WheelManager.AllUnlockedCoins);
            }
            else CoinLabel(sector.Transform, WheelManager.CoinsOf(i));
        }
        wheel.sectorLabels = labels;

        // A child of the root and not of the face, so it stands still while the wheel turns. Its
        // middle is 20 units above the wheel's upper edge: 40 + 420 + 20 = 480.
        var pointer = UiKit.Node("Pointer", root, UiKit.Center, WheelCenter + new Vector2(0f, WheelSize * 0.5f + 20f), new Vector2(130f, 156f));
        UiKit.Picture(pointer, PrizeWheelArt.Pointer, Color.White);
    }

    /// <summary>A sector's amount over a coin.</summary>
    static GameObject CoinLabel(Transform sector, int coins)
    {
        // The amount and the coin share this parent, which is returned so that a caller can show
        // or hide both at once.
        var go = UiKit.Fill("Coins", sector);
        var text = UiKit.Label("Amount", go.Transform, coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 86f, UiTheme.Text, UiKit.Center, new Vector2(0f, 28f), new Vector2(200f, 100f));
        text.OutlineColor = UiTheme.Shadow;
        UiKit.Picture(UiKit.Node("Coin", go.Transform, UiKit.Center, new Vector2(0f, -52f), new Vector2(64f)), UiIcons.Coin, Color.White);
        return go;
    }

    static void BuildTopBar(WheelManager wheel, Transform root)
    {
        UiKit.Button("ButtonHome", root, UiKit.TopLeft, new Vector2(120f, -110f), new Vector2(150f), UiTheme.PanelEdge, null, UiIcons.Back, wheel.GoToHomeScene);
        var purse = UiKit.Node("Purse", root, UiKit.TopRight, new Vector2(-200f, -110f), new Vector2(320f, 120f));
        UiKit.Panel(purse, UiTheme.Panel, 60f, false);
        UiKit.Picture(UiKit.Node("Coin", purse.Transform, UiKit.Center, new Vector2(-105f, 0f), new Vector2(84f)), UiIcons.Coin, Color.White);
        wheel.coinText = UiKit.Label("CoinText", purse.Transform, "0", UiTheme.BodySize, UiTheme.Text, UiKit.Center, new Vector2(40f, 0f), new Vector2(200f, 100f));
    }

    static void BuildResult(WheelManager wheel, Transform root)
    {
        var panel = UiKit.Node("ResultPanel", root, UiKit.Center, new Vector2(0f, -510f), new Vector2(960f, 210f));
        UiKit.Panel(panel, UiTheme.Panel, UiTheme.Corner, false);
        // The picture spans -535 to -365 and the prize line -360 to 360, which leaves 5 units
        // between them; widening either makes them overlap.
        var picture = UiKit.Node("CharacterImage", panel.Transform, UiKit.Center, new Vector2(-450f, 0f), new Vector2(170f));
        UiKit.Picture(picture, CharacterSkins.Ball, Color.White);
        wheel.characterImage = picture;
        // Centred on the panel: the won character stands at its left edge, clear of the line.
        wheel.prizeText = UiKit.Label("PrizeText", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Center, Vector2.Zero, new Vector2(720f, 180f));
        // Hidden on its own as well as with the panel: opening the panel shows the prize line
        // alone until the picture is switched on too.
        picture.SetActive(false);
        panel.SetActive(false);
        wheel.resultPanel = panel;
    }

    static void BuildLock(WheelManager wheel, Transform root)
    {
        // Below the top bar, so the way back stays open; the dim takes every tap on the wheel and the spin button.
        var panel = UiKit.Node("LockPanel", root, UiKit.Bottom, new Vector2(0f, 860f), new Vector2(1080f, 1720f));
        UiKit.Panel(panel, UiTheme.Dim, 0f);
        var card = UiKit.Node("Card", panel.Transform, UiKit.Center, new Vector2(0f, -40f), new Vector2(760f, 560f));
        UiKit.Panel(card, UiTheme.Panel);
        UiKit.Picture(UiKit.Node("Lock", card.Transform, UiKit.Top, new Vector2(0f, -120f), new Vector2(150f)), UiIcons.Lock, UiTheme.Accent);
        LocalizedText.Bind(UiKit.Label("Message", card.Transform, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Center, new Vector2(0f, -20f), new Vector2(680f, 90f)), LanguageKey.NextSpinIn);
        wheel.hourText = UiKit.Label("HourText", card.Transform, "00:00:00", UiTheme.HeadingSize, UiTheme.Text, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(680f, 120f));
        panel.SetActive(false);
        wheel.lockPanel = panel;
    }
}
