namespace Vantorix.Engine.UI;

/// <summary>What a button passes to the operation it calls.</summary>
public enum BindingArgument
{
    None,
    Int,
    String,
}
