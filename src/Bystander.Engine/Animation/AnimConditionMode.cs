/*
 * Picks the test an AnimCondition makes; its factories pass a threshold just for Greater and Less.
 */
namespace Bystander.Engine;

public enum AnimConditionMode
{
    IsTrue,
    IsFalse,
    Greater,
    Less,
}
