namespace Updraft.Game.Companions;

/// <summary>The herd's movement buttons and its bird pickup.</summary>
public sealed partial class HerdController
{
    public void LeftOnClick()
    {
    }

    public void RightOnClick()
    {
    }

    public void JumpOnClick()
    {
    }

    public void Bird1()
    {
    }
}
