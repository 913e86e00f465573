/*
 * Checks that a plain singleton is made on first read, kept until Destroy, and held separately for
 * each class.
 */
using OrvoUtils;

namespace Orchard.Tests.Services;

public class SingletonTests
{
    sealed class Counter : Singleton<Counter>
    {
        public static int Made;
        public int value;

        public Counter() => Made++;
    }

    sealed class Other : Singleton<Other>;

    [Fact]
    public void Instance_is_made_once_and_made_fresh_after_Destroy()
    {
        Counter.Destroy();
        // Made is static and other tests may have raised it already, so the checks compare with
        // this starting count: one more after the first read, two more after Destroy and another
        // read.
        int before = Counter.Made;

        Counter first = Counter.Instance;
        first.value = 42;
        Assert.Same(first, Counter.Instance);
        Assert.Equal(before + 1, Counter.Made);

        Counter.Destroy();
        Counter second = Counter.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(0, second.value);
        Assert.Equal(before + 2, Counter.Made);
    }

    [Fact]
    public void Every_concrete_class_has_its_own_instance()
    {
        Assert.IsType<Other>(Other.Instance);
        Assert.IsType<Counter>(Counter.Instance);
    }
}
