using Updraft.Platform.Physics;

namespace Updraft.Platform.Core;

/// <summary>
/// Hands the contacts of one physics step to the scripts, after the step, in the order the engine reported
/// them: onContactBegin/onContactEnd when either collider is a trigger, onImpact when both are solid and they
/// began to touch. Each side hears of it on its collider's object and, when the collider rides another
/// object's body, on that object too. A hook may destroy its own object: its later scripts then hear nothing.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly HookFaults faults;

    public ContactDelivery(HookFaults faults) => this.faults = faults;

    public void Deliver(IReadOnlyList<PendingContact> pending)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            PendingContact p = pending[i];
            if (p.A.Tag is not Collider a || p.B.Tag is not Collider b)
            {
                continue;
            }

            if (!a.ReportsContacts || !b.ReportsContacts)
            {
                continue;
            }

            // A trigger pair begins and ends; a solid pair only reports that it began to touch.
            HookSet hook = (a.IsTrigger || b.IsTrigger, p.Began) switch
            {
                (true, true) => HookSet.ContactBegin,
                (true, false) => HookSet.ContactEnd,
                (false, true) => HookSet.Impact,
                _ => HookSet.None,
            };
            if (hook != HookSet.None)
            {
                DeliverSide(a, b, hook);
                DeliverSide(b, a, hook);
            }
        }
    }

    private void DeliverSide(Collider self, Collider other, HookSet hook)
    {
        GameObject owner = self.Object;
        DeliverTo(owner, self, other, hook);
        GameObject? bodyOwner = self.AttachedBody?.Object;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner))
        {
            DeliverTo(bodyOwner, self, other, hook);
        }
    }

    private void DeliverTo(GameObject target, Collider self, Collider other, HookSet hook)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<SceneScript> list = target.Scripts;
        for (int i = 0; i < list.Count; i++)
        {
            SceneScript s = list[i];
            if ((s.Hooks & hook) == 0 || !s.Created)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case HookSet.ContactBegin:
                        s.onContactBegin(other);
                        break;
                    case HookSet.ContactEnd:
                        s.onContactEnd(other);
                        break;
                    default:
                        s.onImpact(new Collision(self, other));
                        break;
                }
            }
            catch (Exception e) when (!faults.Rethrow)
            {
                faults.Report(s, e);
            }

            if (target.IsDestroyed)
            {
                return;
            }
        }
    }
}
