namespace PlatterRush.UI;

/// <summary>A window shown without arguments.</summary>
public abstract class ParameterlessWindow : Window
{
}
