/*
 * Names the parameter kinds; Animator resets only triggers when a transition uses them.
 */
namespace Shiftbot;

public enum AnimatorParameterType { Float, Bool, Trigger }
