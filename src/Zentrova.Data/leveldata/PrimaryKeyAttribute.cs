namespace Zentrova.leveldata;

/// <summary>Marks the property that becomes the table's primary key.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class PrimaryKeyAttribute : Attribute;
