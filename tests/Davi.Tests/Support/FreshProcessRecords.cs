using System.Reflection;
using Davi.Game.Host;
using Xunit.Sdk;

namespace Davi.Tests.Support;

/// <summary>
/// The game's process-wide records (the record text handed between scenes, the pending return home, the quit
/// choice) as a new process starts them. Every test begins with them so: the test classes run one after
/// another but in a new order each run, so a test that sent the child home (which leaves a return pending)
/// must not decide what the next one sees.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshProcessRecordsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Reset();

    public static void Reset()
    {
        ApplicationModelDressing.Reset();
        ApplicationModel.ending = 0;
        ApplicationModel.data = null;
    }
}
