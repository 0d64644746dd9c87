namespace Nilo.Engine.Core;

/// <summary>Saved integers by exact, case-sensitive key (3.16). Absent keys read 0.</summary>
public interface IPrefStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
}
