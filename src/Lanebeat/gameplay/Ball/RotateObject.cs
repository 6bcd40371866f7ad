/*
 * Turns its object at a steady rate, scaled by the physics step so the speed does not depend on
 * the step's length; BallController puts it on the ball model.
 */
using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>Spins its object in its own frame every physics step.</summary>
public sealed class RotateObject : Component
{
    public enum AxisType { X = 0, Y = 1, Z = 2 }

    public enum RotateType { LEFT = 0, RIGHT = 1 }

    public float rotateSpeed;
    public AxisType axisType;
    public RotateType rotateType;

    /// <summary>
    /// The axis names are not the vector components: X fills Z, Y fills X and Z fills Y. At speed
    /// 700 and a 0.02 second step, Y with LEFT gives (-14, 0, 0).
    /// </summary>
    public static Vector3 StepVector(AxisType axis, RotateType type) => (axis, type) switch
    {
        (AxisType.X, RotateType.RIGHT) => new Vector3(0, 0, -1),
        (AxisType.X, RotateType.LEFT) => new Vector3(0, 0, 1),
        (AxisType.Y, RotateType.RIGHT) => new Vector3(1, 0, 0),
        (AxisType.Y, RotateType.LEFT) => new Vector3(-1, 0, 0),
        (AxisType.Z, RotateType.RIGHT) => new Vector3(0, 1, 0),
        _ => new Vector3(0, -1, 0),
    };

    protected override void FixedUpdate() =>
        Transform.Rotate(StepVector(axisType, rotateType) * rotateSpeed * Time.FixedDeltaTime);
}
