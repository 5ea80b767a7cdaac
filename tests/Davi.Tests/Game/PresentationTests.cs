/*
 * Checks two effects of loading a scene through GameHarness: a SafeArea panel takes anchors that
 * match the screen's safe rectangle, and the PlatformSwitches values are forced to their private
 * settings. Both tests prepare the state first and then call Load, because the load is what they
 * observe.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Game.Presentation;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

public class PresentationTests
{
    /// <summary>
    /// Expected anchors are the rectangle's edges divided by 1280 by 720: x 40 with width 1180
    /// gives 40/1280 and 1220/1280.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(64, 0, 1216, 720, 0.05f, 0f, 1f, 1f)]
    [InlineData(40, 20, 1180, 680, 40f / 1280, 20f / 720, 1220f / 1280, 700f / 720)]
    public void A_panel_fits_the_safe_area(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        SafeArea? area = null;
        var harness = new GameHarness(catalog: new SceneCatalog().Add("T", s =>
        {
            var canvas = s.CreateObject("Canvas", isUi: true);
            area = s.CreateObject("Panel", canvas.transform).AddComponent<SafeArea>();
        }));
        harness.Runtime.Screen.safeAreaOverride = new Rect(x, y, w, h);
        harness.Load("T");
        var rt = area!.sceneObject.rectTransform!;
        Assert.Equal(minX, rt.anchorMin.X, 4);
        Assert.Equal(minY, rt.anchorMin.Y, 4);
        Assert.Equal(maxX, rt.anchorMax.X, 4);
        Assert.Equal(maxY, rt.anchorMax.Y, 4);
        Assert.Equal(new Vector2(minX, minY), area.minAnchor, new Vector2Comparer());
    }

    [Fact]
    public void Analytics_and_performance_reporting_are_off_before_the_first_scene()
    {
        // Both switches start on, so finding them off proves that the start-up turned them off.
        PlatformSwitches.analyticsEnabled = true;
        PlatformSwitches.performanceReportingEnabled = true;
        new GameHarness().Load("LoadingScene");
        Assert.False(PlatformSwitches.analyticsEnabled);
        Assert.False(PlatformSwitches.deviceStatsEnabled);
        Assert.False(PlatformSwitches.initializeOnStartup);
        Assert.True(PlatformSwitches.limitUserTracking);
        Assert.False(PlatformSwitches.performanceReportingEnabled);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values equal within the tolerance must share a hash code, and a constant guarantees
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
