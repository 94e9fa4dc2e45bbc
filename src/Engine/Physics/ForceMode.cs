namespace Vorlane.Engine;

/// <summary>How a force or torque is applied: continuous (force, acceleration) or at once (impulse, velocity change); the acceleration modes ignore mass.</summary>
public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }
