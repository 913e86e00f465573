using System.Globalization;

namespace Orchard.Tests.UI;

/// <summary>Sets the current culture of the test's thread for its lifetime.</summary>
public sealed class CultureScope : IDisposable
{
    readonly CultureInfo _before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _before;
}
