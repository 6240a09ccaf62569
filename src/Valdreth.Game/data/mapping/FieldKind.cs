namespace Valdreth.Game.Data.Mapping;

/// <summary>How a stored field is written and read, decided by its declared type.</summary>
internal enum FieldKind
{
    Int,
    Float,
    Bool,
    Text,
    DateTime,
    Enumeration,
    Record,
    RecordList,
    TextList,
    IntList,
    OtherList,
    Bytes,
    Unsupported,
}
