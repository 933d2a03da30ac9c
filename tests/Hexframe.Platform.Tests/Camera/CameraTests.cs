/*
 * Checks the main camera's orthographic mapping on a headless host: the screen height spans twice
 * the orthographic size, and screen depth is the distance along z from a camera at z -10.
 */
using System.Numerics;
using Hexframe.Platform.Hosting;

namespace Hexframe.Platform.Tests.Camera;

public class CameraTests
{
    [Theory]
    // Tall phone: 12 units of half height over 2340 px.
    [InlineData(1080, 2340, 12f)]
    // Wide desktop window.
    [InlineData(1920, 1080, 5f)]
    public void World_and_screen_points_convert_both_ways_through_the_centre(int width, int height, float size)
    {
        var host = new HeadlessHost(width, height);
        var camera = host.Engine.MainCamera;
        camera.OrthographicSize = size;
        // Both axes share one scale: 2340 px over 24 units gives 97.5 px per unit.
        var pixelsPerUnit = height / (2f * size);

        Assert.Equal(2f * size * width / height, camera.VisibleWidth, 4);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 10f), camera.WorldToScreenPoint(Vector3.Zero));

        var world = new Vector3(-3.5f, 2.25f, -1f);
        var screen = camera.WorldToScreenPoint(world);
        // On the phone, x lands at 540 - 341.25 = 198.75 px, and depth is -1 - (-10) = 9.
        Assert.Equal((width / 2f) - (3.5f * pixelsPerUnit), screen.X, 2);
        Assert.Equal((height / 2f) + (2.25f * pixelsPerUnit), screen.Y, 2);
        Assert.Equal(9f, screen.Z, 4);

        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} != {back}");

        var top = camera.ScreenToWorldPoint(new Vector3(width / 2f, height, 8.95f));
        Assert.Equal(size, top.Y, 4);
        Assert.Equal(-1.05f, top.Z, 4);
    }

    [Fact]
    public void A_ray_starts_on_the_near_plane_and_runs_along_z()
    {
        var host = new HeadlessHost(1080, 1920);
        host.Engine.MainCamera.OrthographicSize = 13f;

        var ray = host.Engine.MainCamera.ScreenPointToRay(new Vector2(1080, 0));

        // Pixel (1080, 0) is the bottom right corner, so x is 7.3125; the near plane lies 0.3
        // units past the camera.
        Assert.Equal(new Vector3(13f * 1080 / 1920, -13f, -9.7f), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }
}
