/*
 * Selects which field, accessors, creation statement and list entry the emitters write for a
 * member.
 */
namespace Valdreth.Generators.Model;

internal enum MemberKind
{
    Property,
    Collection,
    Computed,
    Command,
    StateMachine,
    Parent,
}
