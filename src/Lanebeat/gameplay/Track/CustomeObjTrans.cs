using System.Numerics;

namespace Lanebeat;

/// <summary>One laid-out diamond or obstacle: where it stands on the road and for which note.</summary>
public sealed class CustomeObjTrans
{
    public Vector3 position;
    public Quaternion quaternion = Quaternion.Identity;
    /// <summary>True puts the object on the LEFT lane.</summary>
    public bool isRightSide;
    public float timeAppear;
    public bool isStamina;
    /// <summary>Distance along the road; kept so the run can tell when the ball reaches the node.</summary>
    public float distance;

    public CustomeObjTrans()
    {
    }

    public CustomeObjTrans(Vector3 position, Quaternion quaternion, bool isRightSide, float timeAppear, bool isStamina)
    {
        this.position = position;
        this.quaternion = quaternion;
        this.isRightSide = isRightSide;
        this.timeAppear = timeAppear;
        this.isStamina = isStamina;
    }
}
