namespace Valdreth.Game.Battle.Demo;

/// <summary>What a showcase's controls drive: the model's attack, and freezing or resuming its animation.</summary>
public interface IShowcaseView
{
    void ExecuteFire();

    bool Paused { get; set; }
}
