namespace Brushline.Engine.Scene;

/// <summary>Marks a private field as designer data: copied when a template is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute;
