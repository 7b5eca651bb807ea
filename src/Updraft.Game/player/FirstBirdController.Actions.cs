namespace Updraft.Game.Player;

/// <summary>The action buttons' handlers: fire, jump, shield, throw the follower; and the lost heart.</summary>
public sealed partial class FirstBirdController
{
    public void Firing()
    {
    }

    public void Jump()
    {
    }

    public void ShieldUp()
    {
    }

    public void Follow()
    {
    }

    public void NoBounce()
    {
    }
}
