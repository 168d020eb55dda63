/*
 * Checks that compiling methods ahead of use leaves static constructors unrun, using a nested type
 * whose constructor sets a flag.
 */
namespace Slapdash.Engine.Tests.Core;

public sealed class CodeWarmupTests
{
    [Fact]
    public async Task Warming_up_compiles_methods_without_running_a_type_initialiser()
    {
        // An initialiser run early could read settings or content before they are there.
        await CodeWarmup.Start(typeof(World).Assembly, typeof(CodeWarmupTests).Assembly).WaitAsync(TimeSpan.FromSeconds(120));
        Assert.True(CodeWarmup.PrepareAll([typeof(TypeWithInitialiser).Assembly]) > 100);

        Assert.False(WarmupFlags.InitialiserRan);
        Assert.Equal(6, TypeWithInitialiser.Twice(3));
        Assert.True(WarmupFlags.InitialiserRan);
    }

    private static class WarmupFlags
    {
        /// <summary>
        /// Kept in its own class, so reading the flag does not trigger the initialiser under test.
        /// </summary>
        public static bool InitialiserRan;
    }

    private static class TypeWithInitialiser
    {
        private static readonly int Factor;

        /// <summary>
        /// An explicit static constructor runs at first access, so Twice(3) gives 6 and sets the
        /// flag.
        /// </summary>
        static TypeWithInitialiser()
        {
            Factor = 2;
            WarmupFlags.InitialiserRan = true;
        }

        public static int Twice(int x) => x * Factor;
    }
}
