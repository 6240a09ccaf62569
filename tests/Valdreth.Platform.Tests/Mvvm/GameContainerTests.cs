/*
 * Checks the container that registers instances under a type and an optional name, resolves them
 * and injects them into members marked with Inject. The tests register small private classes, run
 * InjectAll or Inject, and compare references, since it matters which instance arrives and not
 * just its type. The list of instances is checked as well: it holds an instance once however many
 * keys point to it, and drops it when the last key is taken over.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Platform.Tests.Mvvm;

public class GameContainerTests
{
    [Fact]
    public void InjectFillsMembersByTypeAndByNameAndLeavesMissingOptionalOnesNull()
    {
        var container = new GameContainer();
        var service = container.Register(new Service());
        // The name makes a second key for the same type, so this does not replace the unnamed
        // Service.
        var named = container.Register(new Service(), "Context");
        var consumer = container.Register(new Consumer());

        container.InjectAll();

        Assert.Same(service, consumer.Service);
        Assert.Same(named, consumer.Context);
        Assert.Null(consumer.Optional);
        Assert.Same(container, consumer.Container);
    }

    [Fact]
    public void InjectingARequiredMemberWithNothingRegisteredNamesTheMember()
    {
        var container = new GameContainer();
        // The only Service has a name, so the unnamed lookup for the field finds nothing and
        // throws.
        container.Register(new Service(), "Context");

        var error = Assert.Throws<InvalidOperationException>(() => container.Inject(new Consumer()));

        Assert.Contains("Consumer.service", error.Message);
    }

    [Fact]
    public void ResolutionIsByExactTypeAndInstancesAreListedOnceInRegistrationOrder()
    {
        var container = new GameContainer();
        var service = new Service();
        container.Register(service);
        // A second key for the same instance: object resolves below because of this line, and the
        // list still holds one entry.
        container.RegisterInstance(typeof(object), service);

        Assert.Null(container.Resolve<Consumer>());
        Assert.Same(service, container.Resolve<object>());
        Assert.Single(container.Instances);
        Assert.Throws<ArgumentException>(() => container.RegisterInstance(typeof(Consumer), service));
    }

    [Fact]
    public void AnInstanceReplacedUnderEveryKeyItHeldLeavesTheListAndOneStillHeldStays()
    {
        var container = new GameContainer();
        var first = new Service();
        var shared = new Service();
        container.Register(first, "a");
        container.Register(shared, "b");
        container.RegisterInstance(typeof(object), shared, "c");

        // shared loses "b" but is still held under object and "c", so it must stay listed until
        // that key is replaced too.
        container.Register(new Service(), "b");
        Assert.Contains(shared, container.Instances);
        container.RegisterInstance(typeof(object), new Other(), "c");
        Assert.DoesNotContain(shared, container.Instances);

        // A catalogue built again and again under the same ids keeps one instance per id.
        for (var build = 0; build < 1000; build++)
        {
            container.Register(new Service(), "a");
        }
        container.Register(first, "a");
        // Three keys remain, "a", "b" and "c", with one instance each. first left the list when
        // the loop replaced it, so registering it again puts it at the end.
        Assert.Equal(3, container.Instances.Count);
        Assert.Same(first, container.Instances.Last());
    }

    private sealed class Service;

    private sealed class Other;

    private sealed class Consumer : Controller
    {
        /// <summary>
        /// Injection has to reach a private field; the public Service property exists so the test
        /// can read it.
        /// </summary>
        [Inject]
        private Service service = null!;

        [Inject("Context")]
        public Service Context { get; set; } = null!;

        /// <summary>
        /// Declared nullable, so a missing Other leaves it null, while the missing non-nullable
        /// service above makes injection throw.
        /// </summary>
        [Inject]
        public Other? Optional { get; set; }

        public Service Service => service;
    }
}
