/*
 * Selects how a transition condition tests its parameter; Trigger, If and IfNot ignore the
 * threshold.
 */
namespace Engine;

public enum AnimatorConditionMode { Trigger, If, IfNot, Greater, Less, Equals, NotEqual }
