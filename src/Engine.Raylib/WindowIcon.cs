using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>Gives the window an icon drawn by the game itself, through the same renderer as every frame.</summary>
internal static class WindowIcon
{
    public static void Set(RaylibRenderer renderer, Action<IRenderer, int> draw, int size)
    {
        var target = LoadRenderTexture(size, size);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        renderer.Begin(Vector2.Zero);
        draw(renderer, size);
        renderer.End();
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        // NOTE: render textures come out upside down.
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
        UnloadRenderTexture(target);
    }
}
