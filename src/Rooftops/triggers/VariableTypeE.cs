/*
 * Tags a value as one of five kinds, numbered explicitly from 0 to 4.
 */
namespace Rooftops.Triggers;

public enum VariableTypeE
{
    VT_INT = 0,
    VT_STRING = 1,
    VT_FUNCTION = 2,
    VT_DOUBLE = 3,
    VT_EXPRESSION = 4,
}
