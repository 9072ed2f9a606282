namespace PlatterRush.UI;

/// <summary>Stable ids of animation parameter names (32-bit FNV-1a of the name's UTF-16 code units).</summary>
public static class AnimatorIds
{
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }
}
