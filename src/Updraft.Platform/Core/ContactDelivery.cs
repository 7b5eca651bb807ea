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

            bool trigger = a.IsTrigger || b.IsTrigger;
            if (trigger)
            {
                HookSet hook = p.Began ? HookSet.ContactBegin : HookSet.ContactEnd;
                DeliverTrigger(a, b, hook);
                DeliverTrigger(b, a, hook);
            }
            else if (p.Began)
            {
                DeliverImpact(a, b);
                DeliverImpact(b, a);
            }
        }
    }

    private void DeliverTrigger(Collider self, Collider other, HookSet hook)
    {
        GameObject owner = self.Object;
        DeliverTriggerTo(owner, other, hook);
        GameObject? bodyOwner = self.AttachedBody?.Object;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner))
        {
            DeliverTriggerTo(bodyOwner, other, hook);
        }
    }

    private void DeliverTriggerTo(GameObject target, Collider other, HookSet hook)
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
                if (hook == HookSet.ContactBegin)
                {
                    s.onContactBegin(other);
                }
                else
                {
                    s.onContactEnd(other);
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

    private void DeliverImpact(Collider self, Collider other)
    {
        GameObject owner = self.Object;
        DeliverImpactTo(owner, self, other);
        GameObject? bodyOwner = self.AttachedBody?.Object;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner))
        {
            DeliverImpactTo(bodyOwner, self, other);
        }
    }

    private void DeliverImpactTo(GameObject target, Collider self, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<SceneScript> list = target.Scripts;
        for (int i = 0; i < list.Count; i++)
        {
            SceneScript s = list[i];
            if ((s.Hooks & HookSet.Impact) == 0 || !s.Created)
            {
                continue;
            }

            try
            {
                s.onImpact(new Collision(self, other));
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
