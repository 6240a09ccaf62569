using Valdreth.Platform.Mvvm;

namespace Valdreth.Platform.Tests.Mvvm;

public class GameContainerTests
{
    [Fact]
    public void InjectFillsMembersByTypeAndByNameAndLeavesMissingOptionalOnesNull()
    {
        var container = new GameContainer();
        var service = container.Register(new Service());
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
        container.RegisterInstance(typeof(object), service);

        Assert.Null(container.Resolve<Consumer>());
        Assert.Same(service, container.Resolve<object>());
        Assert.Single(container.Instances);
        Assert.Throws<ArgumentException>(() => container.RegisterInstance(typeof(Consumer), service));
    }

    private sealed class Service;

    private sealed class Other;

    private sealed class Consumer : Controller
    {
        [Inject]
        private Service service = null!;

        [Inject("Context")]
        public Service Context { get; set; } = null!;

        [Inject]
        public Other? Optional { get; set; }

        public Service Service => service;
    }
}
