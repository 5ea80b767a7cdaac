using System.Collections;
using System.Globalization;
using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>The one way every scene controller changes scene in the background: the load starts, and its progress
/// goes to the log each frame until it is done. The controllers' own <c>LoadAsyncchronously</c> decide what a scene
/// missing from the build means for them, then hand over to this.</summary>
public static class SceneLoading
{
    public static IEnumerator WithProgress(Runtime runtime, string scene)
    {
        var load = runtime.Scenes.LoadSceneAsync(scene);
        while (!load.isDone)
        {
            runtime.Log.Info(load.progress.ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
    }
}
