/*
 * Marks a ContactEvent as an enter or exit, trigger or collision.
 */
namespace Slapdash.Engine;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
