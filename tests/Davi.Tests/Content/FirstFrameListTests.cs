using Davi.Content;
using Davi.Content.Scenes;
using Davi.Tests.Support;

namespace Davi.Tests.Content;

public class FirstFrameListTests
{
    /// <summary>The pictures read from the very start of the program are the ones the home scene's first frame
    /// shows: a list that went stale would read pictures for nothing and leave the first frame to read its own.</summary>
    [Fact]
    public void The_first_frame_list_names_the_pictures_the_home_scene_first_shows()
    {
        var assets = GameHarness.Assets;
        var listed = GameContent.FirstFrameSprites(assets).Select(s => s.name).Order(StringComparer.Ordinal).ToList();
        var shown = GameContent.WarmUp(assets).Select(s => s.name).Order(StringComparer.Ordinal).ToList();
        Assert.True(shown.SequenceEqual(listed),
            "assets/sprites/" + GameContent.FirstFrameListFile + " is stale; write it again with " +
            "`dotnet run --project bench/Davi.Bench -- first-frame-list`.\nshown but not listed: " +
            string.Join(", ", shown.Except(listed)) + "\nlisted but not shown: " + string.Join(", ", listed.Except(shown)));
    }

    /// <summary>The program's very first frame is the loading screen: its pictures are read while the window
    /// opens, so the list must be every picture that frame shows.</summary>
    [Fact]
    public void The_loading_screen_reads_ahead_every_picture_its_first_frame_shows()
    {
        var h = new GameHarness().Load(LoadingSceneBuilder.Name).Step();
        var listed = GameContent.LoadingScreenSprites(GameHarness.Assets).Select(s => s.name).Order(StringComparer.Ordinal);
        Assert.Equal(LoadingSceneBuilder.Pictures.Order(StringComparer.Ordinal), listed);
        Assert.Equal(listed, GameContent.PicturesShown(h.Runtime).Select(s => s.name).Order(StringComparer.Ordinal));
    }
}
