namespace PlatterRush.Util;

using System.Collections;

/// <summary>A loading routine that may take several frames.</summary>
public interface ILoading
{
    IEnumerator Load();
}
