/*
 * Chooses the formulas Camera uses for its projection matrix and screen rays.
 */
namespace Shiftbot;

public enum Projection { Perspective, Orthographic }
