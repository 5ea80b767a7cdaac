/*
 * Looks up the four bars by fixed object names in one call. GameManager unpacks the result by
 * position, so the order play, eat, wash, evol must match on both sides.
 */
using Davi.Engine.Core;

namespace Davi.Game.home;

/// <summary>The home scene's four bars, found by their object names.</summary>
public readonly record struct HomeBars(ProgressBar? play, ProgressBar? eat, ProgressBar? wash, ProgressBar? evol)
{
    public static HomeBars Find(Runtime runtime, string requester) => new(
        runtime.FindComponent<ProgressBar>("PlayBackground", requester),
        runtime.FindComponent<ProgressBar>("EatBackground", requester),
        runtime.FindComponent<ProgressBar>("WashBackground", requester),
        runtime.FindComponent<ProgressBar>("EvolBackground", requester));
}
