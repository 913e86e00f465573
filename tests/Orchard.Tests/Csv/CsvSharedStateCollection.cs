namespace Orchard.Tests.Csv;

/// <summary>Tests that change the process-wide separator, registry or hook run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CsvSharedStateCollection
{
    public const string Name = "Csv shared state";
}
