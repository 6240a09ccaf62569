namespace Valdreth.Game.Accounts.Music;

public class MusicController : MusicControllerBase
{
}
