using System.Collections;

namespace PlatterRush;

/// <summary>A loading routine that may take several frames.</summary>
public interface ILoading
{
    IEnumerator Load();
}
