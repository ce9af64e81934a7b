/*
 * Gives Loader and Saver one shape: a record key and a value.
 */
namespace Kelmor.Rk.Saves;

public interface ISaveLoadHandler<T>
{
    string Key { get; set; }
    T Value { get; set; }
}
