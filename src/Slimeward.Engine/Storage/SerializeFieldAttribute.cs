namespace Slimeward.Engine.Storage;

/// <summary>Marks a private field as stored: the JSON of records and the copies of spawned objects include it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
