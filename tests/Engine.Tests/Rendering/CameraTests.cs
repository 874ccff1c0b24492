/*
 * Checks how a camera turns viewport and screen points into world points and back, and which
 * camera counts as the main one. Start builds a scene with a tagged camera away from the origin
 * and an untagged second one, then sets the screen size, which decides the width of the view.
 */
namespace Tumbarel.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera Start(int width, int height)
    {
        TestGame.Start(() =>
        {
            var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            go.Transform.Position = new Vector3(2f, 3f, -10f);
            go.AddComponent<Camera>().OrthographicSize = 5f;
            new GameObject("Other").AddComponent<Camera>();
        });
        Screen.SetSize(width, height);
        return Camera.Main!;
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 0.5f, 2f, 3f)]
    [InlineData(1080, 1920, 0f, 0f, -0.8125f, -2f)]     // half width = 5 * 1080/1920
    [InlineData(1080, 1920, 1f, 1f, 4.8125f, 8f)]
    [InlineData(1000, 1000, 1f, 0f, 7f, -2f)]           // a square view is as wide as it is tall
    public void Viewport_and_screen_points_map_to_the_world_the_camera_sees(int w, int h, float vx, float vy, float x, float y)
    {
        var cam = Start(w, h);
        // The camera stands at z -10, so a depth of 10 lands on world z 0. For viewport (0, 0) at
        // 1080 x 1920 the half width is 2.8125, which gives x 2 - 2.8125 = -0.8125 and y 3 - 5 =
        // -2.
        var fromViewport = cam.ViewportToWorldPoint(new Vector3(vx, vy, 10f));
        var fromScreen = cam.ScreenToWorldPoint(new Vector3(vx * w, vy * h, 10f));
        Assert.Equal(x, fromViewport.X, 4);
        Assert.Equal(y, fromViewport.Y, 4);
        Assert.Equal(0f, fromViewport.Z, 4);
        Assert.Equal(fromViewport, fromScreen);

        var back = cam.WorldToViewportPoint(fromViewport);
        Assert.Equal(vx, back.X, 4);
        Assert.Equal(vy, back.Y, 4);
        var screen = cam.WorldToScreenPoint(fromViewport);
        Assert.Equal(vx * w, screen.X, 2);
        Assert.Equal(vy * h, screen.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var cam = Start(1080, 1920);
        Assert.Equal("Main Camera", cam.GameObject.Name);
        Assert.Equal(1080f / 1920f, cam.Aspect, 5);
        // The other camera is still enabled but has no tag, so it must not step in.
        cam.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
