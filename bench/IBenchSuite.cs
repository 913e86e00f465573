namespace Orchard.Bench;

/// <summary>One side-by-side measurement, run by name: <c>dotnet run -c Release --project bench -- NAME</c>.</summary>
public interface IBenchSuite
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
