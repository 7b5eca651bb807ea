/*
 * Selects the Aether body type; only Dynamic bodies receive gravity and mass.
 */
namespace Updraft.Platform.Physics;

public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
