using System.Diagnostics;
using System.Runtime.InteropServices;
using Korvath.Games.Tumbarel;
using Raylib_cs;
using Tumbarel.Engine;
using Tumbarel.Engine.Raylib;
using static Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;

namespace Tumbarel.Bench;

/// <summary>
/// The game in a real window, played by the bot, against a bare raylib program drawing the same
/// frames: each round the game draws N frames while its calls are taped, then the tape is replayed
/// with plain raylib calls in the same window. Once without multisampling and once with 4x (a new
/// window each, as multisampling is fixed when a window opens); no vertical sync, no frame cap.
/// Then a battle in the same way, without multisampling as the window draws: a boss level's board
/// mid-play, a move every 40 frames at rest (<see cref="BattleSession"/>), its frame set beside the run's.
/// Without --scene, every screen (the menus, the map, a battle and every run) at each of --sizes
/// (540x960,1080x1920), the processor time a frame beside the replay's, and the frame rate at the
/// 60 fps cap; --screens NAME,... measures only those, --shots DIR keeps a picture of each after its warm-up. With --scene NAME, that run with and without multisampling, and a battle.
/// Options: --frames N (default 600, 180 for every screen), --warmup N (300, 120), --rounds N (3),
/// --width W --height H (540 x 960), --battle N (level 4, the first boss). Needs a display: run it under xvfb-run.
/// </summary>
static class WindowBench
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";

    public static int Run(string[] args)
    {
        // Without --scene every screen is measured: fewer frames a round keep the whole table in minutes.
        bool table = Program.Text(args, "--scene") is null;
        int frames = Math.Max(1, Program.Option(args, "--frames", table ? 180 : 600));
        int warmup = Program.Option(args, "--warmup", table ? 120 : 300);
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 3));
        int width = Program.Option(args, "--width", RaylibBackend.DefaultWidth);
        int height = Program.Option(args, "--height", RaylibBackend.DefaultHeight);
        string scene = Program.Text(args, "--scene") ?? ClimbGameScene.EndlessName;
        int level = Program.Option(args, "--battle", 4);
        // The bot plays runs: a menu has none for it to play.
        SceneCatalog.RegisterAll();
        if (!table && RunScenes.ModeOf(scene) is null)
        {
            Console.Error.WriteLine($"window: \"{scene}\" is not a game scene; the bot plays one of: "
                + string.Join(", ", SceneManager.RegisteredNames.Where(n => RunScenes.ModeOf(n) is not null)));
            return 2;
        }
        var screens = ScreenTable(level);
        if (Program.Text(args, "--screens") is { } only)
        {
            var names = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.FirstOrDefault(n => screens.All(s => s.Name != n)) is { } unknown)
            {
                Console.Error.WriteLine($"window: no screen \"{unknown}\"; the screens: " + string.Join(", ", screens.Select(s => s.Name)));
                return 2;
            }
            screens = screens.Where(s => names.Contains(s.Name)).ToList();
        }
        if (Sizes(Program.Text(args, "--sizes") ?? "540x960,1080x1920") is not { } sizes)
        {
            Console.Error.WriteLine("window: --sizes takes sizes as WIDTHxHEIGHT, by commas");
            return 2;
        }
        // NOTE: a fresh virtual display resets when its last client leaves, which would be between
        // the two windows: a connection of our own is held open across both.
        nint keepAlive = 0;
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            try { keepAlive = XOpenDisplay(display); }
            catch (DllNotFoundException) { } // the window says what is missing

        try { return table ? RunTable(screens, sizes, frames, warmup, rounds, Program.Text(args, "--shots")) : Run(scene, level, frames, warmup, rounds, width, height); }
        finally { if (keepAlive != 0) XCloseDisplay(keepAlive); }
    }

    /// <summary>A screen of the game as the table measures it: how it opens in a window.</summary>
    sealed record Shown(string Name, Func<IBackend, (Action<int> Play, IDisposable Session)> Open);

    static (Action<int>, IDisposable) Menu(MenuSession s) => (s.Play, s);

    /// <summary>Every menu, the map and a battle, then every run, each brought up as a player gets it.</summary>
    static List<Shown> ScreenTable(int level)
    {
        var screens = new List<Shown>
        {
            new("hub", w => Menu(new MenuSession(HomeScene.Name, w))),
            new("levels", w => Menu(new MenuSession(SelectGameLevelScene.Name, w, () => SaveLoad.savedGame!.lastGameMode = GameMode.ReservedMode))),
            new("shop", w => Menu(new MenuSession(SelectGameLevelScene.Name, w, () => SaveLoad.savedGame!.lastGameMode = GameMode.NormalMode))),
            new("daily", w => Menu(new MenuSession(HomeScene.Name, w, open: MenuSession.ShowDailyReward))),
            new("settings", w => Menu(new MenuSession(HomeScene.Name, w, open: g => MenuSession.Click(g, "ButtonSettings")))),
            new("map", w => Menu(new MenuSession(MapScene.Name, w))),
            new("battle", w =>
            {
                var session = new BattleSession(level, window: w);
                return (session.Play, session);
            }),
        };
        foreach (var name in SceneManager.RegisteredNames.Where(n => RunScenes.ModeOf(n) is not null && n != BattleScene.Name))
            screens.Add(new(name, w =>
            {
                var session = new BotSession(name, window: w) { CountObjects = false };
                return (session.Play, session);
            }));
        return screens;
    }

    static List<(int W, int H)>? Sizes(string text)
    {
        var sizes = new List<(int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var wh = part.Split('x');
            if (wh.Length != 2 || !int.TryParse(wh[0], out int w) || !int.TryParse(wh[1], out int h) || w <= 0 || h <= 0) return null;
            sizes.Add((w, h));
        }
        return sizes.Count > 0 ? sizes : null;
    }

    /// <summary>Frames timed at the 60 fps cap for each screen's frame rate.</summary>
    const int CapFrames = 120;

    static int RunTable(List<Shown> screens, List<(int W, int H)> sizes, int frames, int warmup, int rounds, string? shots)
    {
        Console.WriteLine($"window: every screen, {frames} frames a round after {warmup} warm-up frames, {rounds} rounds, no multisampling; "
            + $"game against a bare raylib replay of its own draw calls, uncapped, then {CapFrames} frames at the 60 fps cap");
        Console.WriteLine($"{"screen",-14} {"size",-10} {"cpu ms/f",9} {"bare cpu",9} {"cpu x",6} {"wall ms/f",10} {"bare wall",10} {"wall x",7} {"fps@60",7}");
        foreach (var (w, h) in sizes)
            foreach (var screen in screens)
            {
                string? shot = shots is null ? null : Path.Combine(shots, $"{screen.Name}-{w}x{h}.png");
                if (Measure(screen.Open, 0, w, h, frames, warmup, rounds, CapFrames, shot) is not { } r) return 1;
                Console.WriteLine($"{screen.Name,-14} {w + "x" + h,-10} {r.GameCpu,9:F2} {r.ReplayCpu,9:F2} {r.CpuRatio,6:F2} {r.Game,10:F2} {r.Replay,10:F2} {r.Ratio,7:F2} {r.Fps,7:F1}");
            }
        Console.WriteLine("(cpu: the process's processor time a frame, the renderer's threads included; ms: the best round; x: the median round's ratio)");
        return 0;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string display);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    static int Run(string scene, int level, int frames, int warmup, int rounds, int width, int height)
    {
        Func<IBackend, (Action<int> Play, IDisposable Session)> run = window =>
        {
            var session = new BotSession(scene, window: window) { CountObjects = false };
            return (session.Play, session);
        };
        Console.WriteLine($"window: \"{scene}\" played by the bot in a {width}x{height} window, {frames} frames after {warmup} warm-up frames, "
            + $"{rounds} rounds; no vertical sync, no frame cap");
        Console.WriteLine($"{"multisampling",-14} {"game ms/f",10} {"replay ms/f",12} {"game/replay",12}   (best round of each; ratio: median of the rounds)");
        var results = new List<(string Name, double Game, double Replay, double Ratio)>();
        // NOTE: none first: raylib adds a window's flags to those of the windows before it, so a
        // window after a multisampled one would be multisampled too.
        foreach (int samples in new[] { 0, 4 })
        {
            if (Measure(run, samples, width, height, frames, warmup, rounds) is not { } r) return 1;
            string name = samples > 1 ? "4x" : "off";
            results.Add((name, r.Game, r.Replay, r.Ratio));
            Console.WriteLine($"{name,-14} {r.Game,10:F2} {r.Replay,12:F2} {r.Ratio,12:F2}");
        }
        Console.WriteLine($"4x multisampling costs: game {results[1].Game / results[0].Game:F2}x, bare replay {results[1].Replay / results[0].Replay:F2}x of no multisampling");
        // The window draws without multisampling; before it softened its own edges it needed 4x.
        Console.WriteLine($"game without multisampling / bare replay with 4x: {results[0].Game / results[1].Replay:F2}");

        Func<IBackend, (Action<int> Play, IDisposable Session)> battle = window =>
        {
            var session = new BattleSession(level, window: window);
            return (session.Play, session);
        };
        if (Measure(battle, 0, width, height, frames, warmup, rounds) is not { } b) return 1;
        var r0 = results[0];
        Console.WriteLine($"{"battle " + level + (BossMap.IsBossLevel(level) ? " (boss)" : ""),-14} {b.Game,10:F2} {b.Replay,12:F2} {b.Ratio,12:F2}   (no multisampling; the run's line: {r0.Game:F2} {r0.Replay:F2} {r0.Ratio:F2})");
        Console.WriteLine($"a battle frame against a run frame: game {b.Game / r0.Game:F2}x, bare replay of its tape {b.Replay / r0.Replay:F2}x");
        return 0;
    }

    sealed record Result(double Game, double Replay, double Ratio, double GameCpu, double ReplayCpu, double CpuRatio, double Fps);

    static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>The game's frames against the bare replay of their tape; with <paramref name="capFrames"/>, then the frame rate at the 60 fps cap.</summary>
    static Result? Measure(Func<IBackend, (Action<int> Play, IDisposable Session)> open, int samples, int width, int height, int frames, int warmup, int rounds, int capFrames = 0, string? shot = null)
    {
        int samplesBefore = QualitySettings.AntiAliasing, blanksBefore = QualitySettings.VSyncCount;
        QualitySettings.AntiAliasing = samples;
        QualitySettings.VSyncCount = 0;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                Width = width, Height = height, Title = "Tumbarel bench",
                FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
                ReadsInput = false,
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("window: " + e.Message + " Run it under a virtual display: "
                + "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench -- window");
            return null;
        }
        finally
        {
            QualitySettings.AntiAliasing = samplesBefore;
            QualitySettings.VSyncCount = blanksBefore;
        }
        using (backend)
        {
            // NOTE: after the backend has set its cap; it sets it again only when the settings change.
            SetTargetFPS(0);
            var tape = new DrawTape();
            var window = new TapedWindow(backend, tape);
            using var replay = new Replay(Path.Combine(AppContext.BaseDirectory, FontFile));
            var (play, session) = open(window);
            using var _ = session;
            play(warmup);
            if (shot is not null)
            {
                Application.CaptureScreenshot(shot);
                play(1);
            }
            var game = new List<double>();
            var bare = new List<double>();
            var ratios = new List<double>();
            var gameCpu = new List<double>();
            var bareCpu = new List<double>();
            var cpuRatios = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                tape.Clear();
                tape.Recording = true;
                var cpu = Cpu();
                var clock = Stopwatch.StartNew();
                play(frames);
                clock.Stop();
                tape.Recording = false;
                double g = clock.Elapsed.TotalMilliseconds / tape.FrameCount;
                double gc = (Cpu() - cpu).TotalMilliseconds / tape.FrameCount;
                cpu = Cpu();
                clock.Restart();
                replay.Play(tape);
                clock.Stop();
                double b = clock.Elapsed.TotalMilliseconds / tape.FrameCount;
                double bc = (Cpu() - cpu).TotalMilliseconds / tape.FrameCount;
                game.Add(g);
                bare.Add(b);
                ratios.Add(g / b);
                gameCpu.Add(gc);
                bareCpu.Add(bc);
                cpuRatios.Add(gc / bc);
            }
            double fps = 0;
            if (capFrames > 0)
            {
                SetTargetFPS(60);
                var clock = Stopwatch.StartNew();
                play(capFrames);
                fps = capFrames / clock.Elapsed.TotalSeconds;
                SetTargetFPS(0);
            }
            static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
            return new Result(game.Min(), bare.Min(), Median(ratios), gameCpu.Min(), bareCpu.Min(), Median(cpuRatios), fps);
        }
    }

    /// <summary>The window with its renderer taped; frames start a new entry on the tape.</summary>
    sealed class TapedWindow(RaylibBackend window, DrawTape tape) : IBackend
    {
        readonly TapeRenderer renderer = new(window.Renderer, tape);
        public IRenderer Renderer => renderer;
        public IAudioDevice Audio => window.Audio;
        public bool ShouldClose => window.ShouldClose;

        public float BeginFrame()
        {
            tape.BeginFrame();
            return window.BeginFrame();
        }

        public IRenderer? BeginDraw()
        {
            window.BeginDraw();
            return renderer;
        }

        public void EndFrame() => window.EndFrame();
        public bool TryTakePauseChange(out bool paused) => window.TryTakePauseChange(out paused);
        public void Dispose() { }
    }

    /// <summary>
    /// What a bare raylib program would do to draw the taped frames: raylib's own shapes with
    /// polygons round to a quarter pixel, the same font atlas, the view letterboxed as the game does.
    /// </summary>
    sealed unsafe class Replay : IDisposable
    {
        readonly Font font;
        readonly Shader field;
        readonly Dictionary<string, Texture2D> pictures = new();
        readonly (int X, int Y, int W, int H)[] clips = new (int, int, int, int)[64];
        // A still layer as a program would keep it: a texture the window's size, drawn into when the game drew it.
        RenderTexture2D layer;
        bool layerDrawing, layerOpaque;

        // The package's own binding of it takes no arguments.
        [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
        static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

        /// <summary>The same distance-field atlas as the game's and a shader for it, as a raylib program drawing such text would.</summary>
        public Replay(string fontFile)
        {
            font = FontLoader.Load(FontLoader.Prepare(fontFile, () => "", null, null).Whole.Result);
            field = RaylibRenderer.LoadFragmentShader(DistanceFieldShader.FragmentShader());
        }

        static int Sides(float radius) =>
            radius <= 0.5f ? 8 : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.25f / radius)), 16, 512);

        public void Play(DrawTape tape)
        {
            LoadPictures(tape);
            var ops = tape.Ops;
            for (int f = 0; f < tape.FrameCount; f++)
            {
                int end = f + 1 < tape.FrameCount ? tape.FrameStarts[f + 1] : ops.Count;
                var offset = Screen.FitInto(GetRenderWidth(), GetRenderHeight());
                BeginDrawing();
                ClearBackground(RayColor.Black);
                BeginMode2D(new Camera2D(offset, Vector2.Zero, 0f, 1f));
                int depth = 0;
                clips[0] = ((int)offset.X, (int)offset.Y, Screen.Width, Screen.Height);
                Scissor(clips[0]);
                for (int i = tape.FrameStarts[f]; i < end; i++) Draw(tape, ops[i], offset, ref depth);
                EndScissorMode();
                EndMode2D();
                EndDrawing();
            }
        }

        void Draw(DrawTape tape, in DrawTape.Op op, Vector2 offset, ref int depth)
        {
            switch (op.Kind)
            {
                case TapeKind.Clear:
                    // A plain program clears an opaque background (inside the scissor) rather than filling it.
                    if (op.Color.A < 255) DrawRectangle(0, 0, Screen.Width, Screen.Height, op.Color);
                    else
                    {
                        Rlgl.DrawRenderBatchActive();
                        ClearBackground(op.Color);
                    }
                    break;
                case TapeKind.Circle:
                    if (op.Size.X > 0f) DrawCircleSector(op.Position, op.Size.X, 0f, 360f, Sides(op.Size.X), op.Color);
                    break;
                case TapeKind.Ring:
                    float sweep = op.B - op.A;
                    if (op.Size.Y <= 0f || sweep <= 0f) break;
                    int sides = Math.Max(2, (int)MathF.Ceiling(Sides(op.Size.Y) * MathF.Min(sweep, 360f) / 360f));
                    if (op.Size.X <= 0f) DrawCircleSector(op.Position, op.Size.Y, op.A, op.B, sides, op.Color);
                    else DrawRing(op.Position, op.Size.X, op.Size.Y, op.A, op.B, sides, op.Color);
                    break;
                case TapeKind.Fan:
                    if (op.Count < 3) break;
                    fixed (Vector2* p = CollectionsMarshal.AsSpan(tape.Points).Slice(op.Index, op.Count))
                        DrawTriangleFan(p, op.Count, op.Color);
                    break;
                case TapeKind.Gradient:
                    if (op.Count >= 4) Gradient(CollectionsMarshal.AsSpan(tape.Points).Slice(op.Index, 4), op.Color, op.To);
                    break;
                case TapeKind.Line:
                    if (op.A > 0f) DrawLineEx(op.Position, op.Size, op.A, op.Color);
                    break;
                case TapeKind.Text:
                    BeginShaderMode(field);
                    fixed (byte* s = tape.Texts[op.Index]) DrawTextEx(font, (sbyte*)s, op.Position, op.Size.X, 0f, op.Color);
                    EndShaderMode();
                    break;
                case TapeKind.Picture:
                    if (pictures.TryGetValue(tape.Files[op.Index], out var texture) && texture.Id > 0)
                        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(op.Position, op.Size), Vector2.Zero, 0f, op.Color);
                    break;
                case TapeKind.PushClip:
                    if (depth + 1 == clips.Length) break;
                    var o = clips[depth];
                    int x0 = Math.Max(o.X, (int)MathF.Floor(offset.X + op.Position.X)), y0 = Math.Max(o.Y, (int)MathF.Floor(offset.Y + op.Position.Y));
                    int x1 = Math.Min(o.X + o.W, (int)MathF.Ceiling(offset.X + op.Position.X + op.Size.X));
                    int y1 = Math.Min(o.Y + o.H, (int)MathF.Ceiling(offset.Y + op.Position.Y + op.Size.Y));
                    clips[++depth] = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    Scissor(clips[depth]);
                    break;
                case TapeKind.PopClip:
                    if (depth > 0) Scissor(clips[--depth]);
                    break;
                case TapeKind.Layer:
                    layerOpaque = op.B != 0f;
                    // A tape that starts after the layer was drawn shows it as kept: a texture the same size, still shown.
                    int w = GetRenderWidth(), h = GetRenderHeight();
                    if (layer.Texture.Width != w || layer.Texture.Height != h)
                    {
                        if (layer.Id > 0) UnloadRenderTexture(layer);
                        layer = LoadRenderTexture(w, h);
                    }
                    if (op.A == 0f) break;
                    BeginTextureMode(layer);
                    BeginMode2D(new Camera2D(offset, Vector2.Zero, 0f, 1f));
                    EndScissorMode();
                    ClearBackground(new RayColor(0, 0, 0, 0));
                    Scissor(clips[depth]);
                    Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                    BeginBlendMode(BlendMode.CustomSeparate);
                    layerDrawing = true;
                    break;
                case TapeKind.LayerEnd:
                    if (layerDrawing)
                    {
                        EndBlendMode();
                        EndTextureMode();
                        BeginMode2D(new Camera2D(offset, Vector2.Zero, 0f, 1f));
                        Scissor(clips[depth]);
                        layerDrawing = false;
                    }
                    if (layer.Id <= 0) break;
                    if (layerOpaque)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.BindFramebuffer(0x8CA8, layer.Id);
                        Rlgl.BindFramebuffer(0x8CA9, 0);
                        rlBlitFramebuffer(0, 0, layer.Texture.Width, layer.Texture.Height, 0, 0, layer.Texture.Width, layer.Texture.Height, 0x4000);
                        Rlgl.BindFramebuffer(0x8D40, 0);
                        break;
                    }
                    BeginBlendMode(BlendMode.AlphaPremultiply);
                    DrawTexturePro(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), new Rectangle(-offset.X, -offset.Y, layer.Texture.Width, layer.Texture.Height), Vector2.Zero, 0f, RayColor.White);
                    EndBlendMode();
                    break;
            }
        }

        /// <summary>As raylib's own gradient rectangle draws, for any four corners: one quad with a colour at each.</summary>
        static void Gradient(ReadOnlySpan<Vector2> quad, RayColor from, RayColor to)
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(from.R, from.G, from.B, from.A);
            Rlgl.Vertex2f(quad[0].X, quad[0].Y);
            Rlgl.Vertex2f(quad[1].X, quad[1].Y);
            Rlgl.Color4ub(to.R, to.G, to.B, to.A);
            Rlgl.Vertex2f(quad[2].X, quad[2].Y);
            Rlgl.Vertex2f(quad[3].X, quad[3].Y);
            Rlgl.End();
        }

        static void Scissor((int X, int Y, int W, int H) r) => BeginScissorMode(r.X, r.Y, r.W, r.H);

        /// <summary>Pictures are loaded before the timing, as a program would at start-up.</summary>
        void LoadPictures(DrawTape tape)
        {
            foreach (var op in tape.Ops)
                if (op.Kind == TapeKind.Picture && !pictures.ContainsKey(tape.Files[op.Index]) && File.Exists(tape.Files[op.Index]))
                    pictures[tape.Files[op.Index]] = LoadTexture(tape.Files[op.Index]);
        }

        public void Dispose()
        {
            foreach (var t in pictures.Values) if (t.Id > 0) UnloadTexture(t);
            if (layer.Id > 0) UnloadRenderTexture(layer);
            UnloadShader(field);
            UnloadFont(font);
        }
    }
}
