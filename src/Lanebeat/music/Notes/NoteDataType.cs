/*
 * Classifies notes; ContentNoteGenerator gives pitch classes 8 to 11 Multi, lower ones Single.
 */
namespace Murmora.Data;

public enum NoteDataType
{
    Single = 0,
    Multi = 1,
    Slash = 2,
    Shake = 3,
}
