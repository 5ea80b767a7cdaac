// Small folders whose only use of "Low" hides in one corner of the code each: the layer check must see it.
#pragma warning disable CS0168, CS0219, CS0414, CS0649, CA1822, IDE0059, IDE0060

namespace Davi.Tests.Architecture.Fixture
{
    /// <summary>
    /// Stands directly in the root namespace, so FolderOf returns null for it and it adds no folder
    /// to the graph.
    /// </summary>
    internal static class Root
    {
        /// <summary>
        /// Must equal the namespace the folders below stand in: FolderOf strips this text and a dot
        /// to get names such as "Low".
        /// </summary>
        public const string Name = "Davi.Tests.Architecture.Fixture";
    }
}

namespace Davi.Tests.Architecture.Fixture.Low
{
    /// <summary>
    /// Left unsealed because ViaBaseType inherits from it. Nothing in Low may use another fixture
    /// folder: the layer test asserts that no edge starts here.
    /// </summary>
    internal class Thing
    {
        public const int Count = 3;
        public static int made;
        public int Size { get; set; }
        public void Poke() { }
        /// <summary>
        /// Metadata gives a nested type an empty namespace, so a use of it is found only by
        /// climbing to Thing.
        /// </summary>
        public sealed class Inner { }
    }

    [AttributeUsage(AttributeTargets.Class)]
    internal sealed class MarkAttribute : Attribute { }

    internal sealed class Trouble : Exception { }
}

namespace Davi.Tests.Architecture.Fixture.ViaBody
{
    using Davi.Tests.Architecture.Fixture.Low;

    internal static class User
    {
        public static void Use() => new Thing().Poke();
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaFullName
{
    internal static class User
    {
        public static object Use() => new Davi.Tests.Architecture.Fixture.Low.Thing();
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaLambda
{
    internal static class User
    {
        /// <summary>
        /// The lambda captures n, so its body moves to a closure class nested in User.
        /// </summary>
        public static Func<object> Use(int n) => () => new Low.Thing { Size = n };
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaIterator
{
    internal static class User
    {
        /// <summary>
        /// The body runs in a nested state machine class, not in Use itself.
        /// </summary>
        public static IEnumerable<int> Use()
        {
            yield return 1;
            yield return new Low.Thing().Size;
        }
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaGenericLocal
{
    internal static class User
    {
        public static int Use()
        {
            // Thing is only a type argument here; List belongs to another assembly.
            var list = new List<Low.Thing>();
            return list.Count;
        }
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaCast
{
    internal static class User
    {
        public static bool Use(object o) => o is Low.Thing;
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaStaticField
{
    internal static class User
    {
        /// <summary>
        /// Reaches Thing through field tokens alone, with no instance and no method call.
        /// </summary>
        public static void Use() => Low.Thing.made++;
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaAttribute
{
    [Low.Mark]
    internal static class User { }
}

namespace Davi.Tests.Architecture.Fixture.ViaBaseType
{
    internal sealed class User : Low.Thing { }
}

namespace Davi.Tests.Architecture.Fixture.ViaCatch
{
    internal static class User
    {
        public static int Use(Action a)
        {
            // The caught type stands in the method's exception table, not in its opcodes.
            try { a(); }
            catch (Low.Trouble) { return 1; }
            return 0;
        }
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaTypeof
{
    internal static class User
    {
        public static Type Use() => typeof(Low.Thing);
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaGenericMethod
{
    internal static class User
    {
        public static T? Make<T>() where T : class => null;
        /// <summary>
        /// Returning object keeps Thing out of the signature, so only the call's type argument
        /// names it.
        /// </summary>
        public static object? Use() => Make<Low.Thing>();
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaNested
{
    internal static class User
    {
        public static object Use() => new Low.Thing.Inner();
    }
}

namespace Davi.Tests.Architecture.Fixture.ViaProperty
{
    internal sealed class User
    {
        public Low.Thing? Held { get; set; }
    }
}

namespace Davi.Tests.Architecture.Fixture.OnlyInWords
{
    // Low.Thing is named here only in words and a string: nothing of Low runs from here.
    internal static class User
    {
        /// <summary>
        /// Must leave no edge: the string is loaded by a string token, which the opcode reader
        /// passes over.
        /// </summary>
        public static string Name() => "Davi.Tests.Architecture.Fixture.Low.Thing";
    }
}

namespace Davi.Tests.Architecture.Fixture.Ping
{
    internal sealed class Ball
    {
        /// <summary>
        /// Gives Ping -&gt; Pong; Paddle.Hit gives the way back. The cycle test expects this pair
        /// to be the fixture's single cycle.
        /// </summary>
        public Pong.Paddle? hitBy;
    }
}

namespace Davi.Tests.Architecture.Fixture.Pong
{
    internal sealed class Paddle
    {
        public void Hit(Ping.Ball ball) => ball.hitBy = this;
    }
}
