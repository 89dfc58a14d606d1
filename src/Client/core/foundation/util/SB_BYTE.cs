namespace Zqc.Util;

/// <summary>Capacity classes of the pooled text builders, in characters.</summary>
public enum SB_BYTE
{
    BYTE_1 = 1,
    BYTE_2 = 2,
    BYTE_4 = 4,
    BYTE_8 = 8,
    BYTE_16 = 16,
    BYTE_32 = 32,
    BYTE_64 = 64,
    BYTE_128 = 128,
    BYTE_256 = 256,
    BYTE_512 = 512,
    BYTE_1024 = 1024,
}
