/*
 * Holds an entrance's id and position as plain mutable fields.
 */
namespace TableData;

/// <summary>A layout entrance.</summary>
public class EntranceClassData
{
    public float x;

    public float y;

    public int entranceId;
}
