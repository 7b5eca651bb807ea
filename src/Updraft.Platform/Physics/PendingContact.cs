using nkast.Aether.Physics2D.Dynamics;

namespace Updraft.Platform.Physics;

/// <summary>A contact that began or ended during a step, kept until the step is over.</summary>
internal readonly record struct PendingContact(Fixture A, Fixture B, bool Began);
