/*
 * Start locks the orientation and launches a coroutine that requests the home scene, then logs the
 * load's progress until it is done.
 */
using System.Collections;
using System.Globalization;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>The loading screen: loads the home scene in the background and shows its progress.</summary>
public sealed class LoadingData : Component
{
    /// <summary>
    /// May be null: the scene still loads, with no bar to fill.
    /// </summary>
    public LoadingAssetBar? loadingAssetBar;

    public override void Start()
    {
        runtime.Screen.orientation = ScreenOrientation.LandscapeLeft;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        var load = runtime.Scenes.LoadSceneAsync(GameManager.HomeScene);
        loadingAssetBar?.IncrementProgressBarValue(load.progress);
        while (!load.isDone)
        {
            runtime.Log.Info(load.progress.ToString(CultureInfo.InvariantCulture));
            // Without this yield the loop would never give the frame back while loading.
            yield return null;
        }
    }
}
