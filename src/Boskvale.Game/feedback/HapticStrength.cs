/*
 * Impact strengths, cast to int as indexes into three-element arrays, so values must stay 0 to 2.
 */
namespace Boskvale.Feedback;

public enum HapticStrength
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
