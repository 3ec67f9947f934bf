/*
 * Checks that Invoke, called on a derived component, finds a private method declared in its base
 * class by name. Ten frames of 1/60 s, about 0.167 s, outlast the 0.1 s delay.
 */
namespace Slimeward.Engine.Tests.Core;

public class InvokeLookupTests
{
    public class Base : Component
    {
        public int ended;
        public void Later() => Invoke("End", 0.1f);
        void End() => ended++;
    }

    public sealed class Derived : Base { }

    [Fact]
    public void A_delayed_call_finds_a_private_method_of_a_base_class()
    {
        var rt = new Runtime();
        Runtime.Current = rt;
        var d = new GameObject("d").AddComponent<Derived>();
        d.Later();
        for (int i = 0; i < 10; i++) rt.Step(1f / 60);
        Assert.Equal(1, d.ended);
    }
}
