using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Creation;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Tests;

/// <summary>
/// A headless host whose bus is the process's, with a container holding "Context", the host's clock and the element
/// controllers, injected. Tests that use it belong to the collection "Ambient main thread".
/// </summary>
public sealed class ElementHost : IDisposable
{
    public ElementHost()
    {
        MessageManager.Current = new MessageManager(Host.MainThreadScheduler);
        Container.Register<GameContextViewModel>(Context, "Context");
        Container.Register<IClock>(Host.Clock);
        Characters = Add(new CharacterController());
        Friends = Add(new FriendController());
        Items = Add(new ItemController());
        Add(new ItemGroupController());
        Add(new CrystalController());
        Add(new CrystalPackController());
        Skills = Add(new SkillController());
        Messages = Add(new MessageController());
        Invites = Add(new FriendInviteController());
        Rewards = Add(new FriendRewardsController());
        Worlds = Add(new WorldController());
        Add(new ResourceController());
        Tutorials = Add(new TutorialController());
        Locations = Add(new LocationController());
        Add(new DynamicLocationController());
        Quests = Add(new QuestController());
        Add(new QuestObjectiveController());
        Add(new ColorController());
        Add(new FaceController());
        Add(new HairStyleController());
        Container.Register<IAnalytics>(Analytics);
        Container.InjectAll();
    }

    public HeadlessHost Host { get; } = new();

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public CharacterController Characters { get; }

    public FriendController Friends { get; }

    public ItemController Items { get; }

    public SkillController Skills { get; }

    public MessageController Messages { get; }

    public FriendInviteController Invites { get; }

    public FriendRewardsController Rewards { get; }

    public WorldController Worlds { get; }

    public TutorialController Tutorials { get; }

    public LocationController Locations { get; }

    public QuestController Quests { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>
    /// Registers every screen controller, and the battle's random source (seeded), clock and the log unless a test
    /// registered its own, and builds the game's screen tree without views.
    /// </summary>
    public GameScreensViewModel Screens()
    {
        if (Container.Resolve<IRandomSource>() == null)
        {
            Container.Register<IRandomSource>(new BattleRandom(1));
        }
        if (Container.Resolve<BattleClock>() == null)
        {
            Container.Register(BattleClock.Of(Host));
        }
        if (Container.Resolve<Valdreth.Game.Characters.Combat.ICombatantModels>() == null)
        {
            Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(Container.Require<BattleClock>()));
        }
        if (Container.Resolve<ILog>() == null)
        {
            Container.Register(Host.Log);
        }
        foreach (var type in typeof(ScreenController).Assembly.GetTypes()
                     .Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        Container.InjectAll();
        return (GameScreensViewModel)ScreenTreeBuilder.Build(Container, GameScreenLayout.Create());
    }

    /// <summary>Every record of type <typeparamref name="T"/> sent from now on, as it reaches listeners.</summary>
    public List<T> Record<T>()
    {
        var received = new List<T>();
        MessageManager.Current.Listen<T>().Subscribe(received.Add);
        return received;
    }

    /// <summary>Executes the character's <c>Save</c> and answers the one document it sent.</summary>
    public Kestrune.DataModel.PlayerCharacter Save(CharacterViewModel character)
    {
        var updates = Record<Kestrune.Messaging.UpdateCharacter>();
        character.Save.Execute();
        Deliver();
        return Assert.Single(updates).Character!;
    }

    /// <summary>Runs the frames in which a record sent now reaches its listeners.</summary>
    public void Deliver() => Host.Step(2);

    public void Dispose()
    {
        Host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    private T Add<T>(T controller)
        where T : Controller
    {
        Container.Register(controller);
        return controller;
    }
}
