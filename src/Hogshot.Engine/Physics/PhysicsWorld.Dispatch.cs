/*
 * Hands physics events to the components of the scene objects involved. DispatchCallbacks drains
 * _pendingContacts, which CollectContacts fills during a step, then _pendingTriggers, and tells
 * both colliders of each pair. A Deliver method picks the objects to tell, and a Send method calls
 * the hook on their enabled components. SendControllerHit uses no queue and calls the hooks at
 * once.
 */
namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Delivers the step's contact and trigger calls; a hook that throws is logged and the rest still run.</summary>
    internal void DispatchCallbacks()
    {
        if (_pendingContacts.Count == 0 && _pendingTriggers.Count == 0) return;
        // Walks by index with the count read again each time: a foreach would throw if a hook
        // caused the list to grow.
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            var p = _pendingContacts[i];
            DeliverContact(p.Self, new Contact(new ColliderRef(p.Other), p.Point, p.Normal, p.Speed));
            // The stored normal faces away from Other, so it is flipped here to face away from
            // Self. A ball on a floor gets (0, 1, 0) and the floor gets (0, -1, 0).
            DeliverContact(p.Other, new Contact(new ColliderRef(p.Self), p.Point, -p.Normal, p.Speed));
        }
        _pendingContacts.Clear();
        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            var e = _pendingTriggers[i];
            DeliverTrigger(e.Trigger, new ColliderRef(e.Other), e.Enter);
            DeliverTrigger(e.Other, new ColliderRef(e.Trigger), e.Enter);
        }
        _pendingTriggers.Clear();
    }

    // Calls go to the collider's object and, when the collider sits below its rigid body, to the body's object too.
    private void DeliverContact(Collider to, in Contact contact)
    {
        var obj = to.SceneObject;
        SendContact(obj, contact);
        var bodyObj = to.AttachedRigidBody?.SceneObject;
        // The comparison keeps a collider on the body's own object from getting the same call
        // twice.
        if (bodyObj != null && bodyObj != obj) SendContact(bodyObj, contact);
    }

    private void DeliverTrigger(Collider to, ColliderRef other, bool enter)
    {
        var obj = to.SceneObject;
        SendTrigger(obj, other, enter);
        var bodyObj = to.AttachedRigidBody?.SceneObject;
        if (bodyObj != null && bodyObj != obj) SendTrigger(bodyObj, other, enter);
    }

    private void SendContact(SceneObject obj, in Contact contact)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked just before each call, so a component that an earlier hook disabled is
            // passed over.
            if (!c.IsActiveAndEnabled) continue;
            var previous = Component.EnterRunning(c);
            try { c.OnContact(contact); }
            catch (Exception e) { _owner.Log.Exception(e, $"{c}.OnContact"); }
            finally { Component.LeaveRunning(previous); }
        }
    }

    private void SendTrigger(SceneObject obj, ColliderRef other, bool enter)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            var previous = Component.EnterRunning(c);
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { _owner.Log.Exception(e, $"{c}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")}"); }
            finally { Component.LeaveRunning(previous); }
        }
    }

    /// <summary>
    /// Goes only to the object given, with no forwarding to a rigid body's object.
    /// </summary>
    internal void SendControllerHit(SceneObject obj, in ControllerHit hit)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            var previous = Component.EnterRunning(c);
            try { c.OnControllerHit(hit); }
            catch (Exception e) { _owner.Log.Exception(e, $"{c}.OnControllerHit"); }
            finally { Component.LeaveRunning(previous); }
        }
    }
}
