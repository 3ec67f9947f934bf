using Slimeward.Engine;

/// <summary>On the respawn point: where the checkpoint triggers put it.</summary>
public class Respmove : Component
{
    public Transform? target;

    public void MoveResp()
    {
        if (target.IsAlive()) Transform.Position = target!.Position;
    }
}
