/*
 * Decodes a JPEG held in memory into RGBA rows for an IconPixels. ReadSize and Decode each start a
 * fresh reader and run ReadHeaders over the marker segments; the first stops at the frame header,
 * the second goes on through the scans. ReadFrame and MakeStores must come before ReadScan, which
 * fills each component's coefficient store through the bit reader. Output turns the stores into
 * pixels only after the end marker, because a progressive file spreads one block over several
 * scans. The marker walk and the bit reader share one position, so each must leave it where the
 * other expects it.
 */
namespace Hookline.Promotion;

/// <summary>
/// JPEG with Huffman coding, baseline and progressive, grey or YCbCr (or RGB, as Adobe marks
/// it), any sampling, read into RGBA rows. Arithmetic coding, lossless and CMYK files are
/// refused with the reason.
/// </summary>
internal sealed class JpegDecoder
{
    /// <summary>
    /// Maps a coefficient's place in the stream to its place in a row-major 8x8 block: place 2 goes
    /// to 8, the start of the second row. Quantisation tables pass through the same map, so both
    /// sides of the later multiplication line up.
    /// </summary>
    private static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21,
        28, 35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61,
        54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Indexed [x * 8 + u], sample position first and frequency second; the scale factors are
    /// already multiplied in.
    /// </summary>
    private static readonly float[] Cosines = MakeCosines();

    private readonly byte[] data;
    /// <summary>
    /// Four slots for each kind of table, filled as their segments arrive. A slot stays null until
    /// then, and a later segment with the same id replaces the table, which lets a file give new
    /// Huffman tables between scans.
    /// </summary>
    private readonly ushort[][] quant = new ushort[4][];
    private readonly Huffman?[] dcTables = new Huffman?[4];
    private readonly Huffman?[] acTables = new Huffman?[4];
    private Component[] components = [];
    private int width;
    private int height;
    private int mcusX;
    private int mcusY;
    /// <summary>
    /// The largest sampling factors of the frame. An MCU covers 8 * maxH by 8 * maxV pixels, and a
    /// component with smaller factors is stretched to fit in Sample.
    /// </summary>
    private int maxH = 1;
    private int maxV = 1;
    private bool progressive;
    /// <summary>
    /// Counted in MCUs, or in blocks when a scan has one component; 0 means no restarts.
    /// </summary>
    private int restartInterval;
    /// <summary>
    /// Stays -1 when no Adobe segment is met; only 0 makes Output take three components as RGB.
    /// </summary>
    private int adobeTransform = -1;
    /// <summary>
    /// How many coming blocks of a progressive AC scan have no new coefficients. It lives across
    /// blocks, so each scan and each restart must set it to 0.
    /// </summary>
    private int eobRun;

    // The bit reader.
    private int at;
    /// <summary>
    /// The unread bits are the lowest bitCount of this value; used bits stay above them until they
    /// are shifted out, and Bits masks them off.
    /// </summary>
    private uint bits;
    private int bitCount;
    /// <summary>
    /// How many of the unread bits are made-up zeros. They must not be counted as file bytes when
    /// the position is stepped back.
    /// </summary>
    private int paddedBits;
    private bool hitMarker;

    private JpegDecoder(byte[] data) => this.data = data;

    /// <summary>The picture's size from its frame header; an error when there is none to read.</summary>
    public static string? ReadSize(byte[] file, out int width, out int height)
    {
        var d = new JpegDecoder(file);
        string? error;
        try
        {
            // Stopping at the frame means MakeStores does not run, so a huge declared size costs
            // no memory here and the caller can refuse it first.
            error = d.ReadHeaders(stopAtFrame: true);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            // Tables that come before the frame are parsed on the way and may throw, so exceptions
            // must be caught even for a size.
            error = "unreadable image header";
        }

        width = d.width;
        height = d.height;
        return error;
    }

    /// <summary>Decodes into <paramref name="into"/>; null when done, or why the data cannot be read.</summary>
    public static string? Decode(byte[] file, Func<int, int, IconPixels> into)
    {
        var d = new JpegDecoder(file);
        try
        {
            string? error = d.ReadHeaders(stopAtFrame: false);
            if (error != null)
            {
                return error;
            }

            // The receiver is made only once every scan has been read, so a file that fails
            // earlier never calls the delegate.
            d.Output(into(d.width, d.height));
            return null;
        }
        catch (InvalidDataException e)
        {
            return "the image data is broken (" + e.Message + ")";
        }
        catch (IndexOutOfRangeException)
        {
            // The readers index the file without testing each access, and rely on the runtime's
            // bounds check to end up here.
            return "the image data is broken (it ends too soon)";
        }
    }

    /// <summary>Walks the markers: tables, the frame and (unless only the size is wanted) every scan.</summary>
    private string? ReadHeaders(bool stopAtFrame)
    {
        // Skips the two-byte start marker, which has no length field.
        at = 2;
        bool frame = false;
        while (true)
        {
            // The end marker is tested before the four-byte check below, because it has no length
            // and may be the last two bytes of the file.
            if (at + 2 <= data.Length && data[at] == 0xFF && data[at + 1] == 0xD9)
            {
                return frame ? null : "unreadable image header";
            }

            // Every other step needs a marker and its length, four bytes. Here and below, the
            // error blames the header until a frame has been read, and the image data after that.
            if (at + 4 > data.Length)
            {
                return frame ? "the image data is broken (it ends too soon)" : "unreadable image header";
            }

            if (data[at] != 0xFF)
            {
                return frame ? "the image data is broken (no marker where one belongs)" : "unreadable image header";
            }

            int marker = data[at + 1];
            at += 2;
            // These carry no length: a restart marker or 0x01 is skipped whole. For 0xFF, a fill
            // byte, the position goes back by one, so that this byte can be the first half of the
            // next marker.
            if (marker == 0xFF || marker is >= 0xD0 and <= 0xD7 || marker == 0x01)
            {
                at -= marker == 0xFF ? 1 : 0;
                continue;
            }

            int length = (data[at] << 8) | data[at + 1];
            // The length counts its own two bytes, so 2 is an empty segment and the contents begin
            // at `at + 2`. A length of 67 leaves 65 bytes, one 8-bit quantisation table with its
            // leading byte.
            if (length < 2 || at + length > data.Length)
            {
                return frame ? "the image data is broken (a segment runs past the end)" : "unreadable image header";
            }

            int segment = at + 2, end = at + length;
            switch (marker)
            {
                case 0xC0 or 0xC1 or 0xC2:
                    // A second frame would replace the components and stores that earlier scans
                    // have filled.
                    if (frame)
                    {
                        return "the image data is broken (two frames)";
                    }

                    string? problem = ReadFrame(segment, end, marker == 0xC2);
                    if (problem != null)
                    {
                        return problem;
                    }

                    frame = true;
                    if (stopAtFrame)
                    {
                        return null;
                    }

                    problem = MakeStores();
                    if (problem != null)
                    {
                        return problem;
                    }

                    break;
                // 0xC4 sits among these frame codes but carries Huffman tables, so the ranges
                // leave it out and it has its own case. Markers without a case are stepped over by
                // their length.
                case 0xC3 or (>= 0xC5 and <= 0xC7) or (>= 0xC9 and <= 0xCB) or (>= 0xCD and <= 0xCF):
                    return "unreadable image header (a JPEG coding this game does not read)";
                case 0xC4:
                    ReadHuffman(segment, end);
                    break;
                case 0xDB:
                    ReadQuant(segment, end);
                    break;
                case 0xDD:
                    restartInterval = (data[segment] << 8) | data[segment + 1];
                    break;
                case 0xEE:
                    // The transform byte is the twelfth of the contents; with the two length bytes
                    // that makes the 14 asked for.
                    if (length >= 14 && data.AsSpan(segment, 5).SequenceEqual("Adobe"u8))
                    {
                        adobeTransform = data[segment + 11];
                    }

                    break;
                case 0xDA:
                    if (!frame)
                    {
                        return "unreadable image header";
                    }

                    at = end;
                    ReadScan(segment);
                    // ReadScan has already moved the position past the entropy-coded data, so the
                    // usual jump to the segment's end would send it back.
                    continue;
            }

            at = end;
        }
    }

    /// <summary>
    /// Fills in the size and components from the segment's contents, or returns why it cannot. It
    /// allocates nothing that grows with the declared size.
    /// </summary>
    private string? ReadFrame(int p, int end, bool isProgressive)
    {
        // Only 8 bits a sample are read; Output's shift by 128 and its clamp to 0..255 depend on
        // that.
        if (end - p < 6 || data[p] != 8)
        {
            return "unreadable image header";
        }

        progressive = isProgressive;
        // Height comes before width in the segment, both big-endian.
        height = (data[p + 1] << 8) | data[p + 2];
        width = (data[p + 3] << 8) | data[p + 4];
        int count = data[p + 5];
        if (width == 0 || height == 0 || count is not (1 or 3) || end - p < 6 + count * 3)
        {
            return count == 4 ? "unreadable image header (CMYK JPEG)" : "unreadable image header";
        }

        components = new Component[count];
        for (int i = 0; i < count; i++)
        {
            int q = p + 6 + i * 3;
            // One byte holds both factors: 0x21 means H = 2 and V = 1. The range check keeps later
            // divisions by maxH and maxV sound, and the quantisation id within its four slots.
            int h = data[q + 1] >> 4, v = data[q + 1] & 15;
            if (h is < 1 or > 4 || v is < 1 or > 4 || data[q + 2] > 3)
            {
                return "unreadable image header";
            }

            components[i] = new Component { Id = data[q], H = h, V = v, Quant = data[q + 2] };
            maxH = Math.Max(maxH, h);
            maxV = Math.Max(maxV, v);
        }

        return null;
    }

    // The coefficient stores, made only once the caller has checked the declared size: a header
    // may declare 65535 a side, and its stores would not fit in memory (nor in an int).
    private string? MakeStores()
    {
        // Rounds up to whole MCUs: a width of 100 with maxH = 2 gives (100 + 15) / 16 = 7, so a
        // component with H = 2 gets 14 blocks across and one with H = 1 gets 7.
        mcusX = (width + 8 * maxH - 1) / (8 * maxH);
        mcusY = (height + 8 * maxV - 1) / (8 * maxV);
        foreach (Component c in components)
        {
            c.BlocksX = mcusX * c.H;
            c.BlocksY = mcusY * c.V;
            // Widened to long before multiplying, so the size test sees the true count and not an
            // overflowed one.
            long coefficients = (long)c.BlocksX * c.BlocksY * 64;
            if (coefficients > Array.MaxLength)
            {
                return "the image is " + width + "x" + height + ", too large to decode";
            }

            c.Coefficients = new short[coefficients];
        }

        return null;
    }

    /// <summary>
    /// One segment may hold several tables, each a byte of kind and id, 16 counts by code length,
    /// then the values.
    /// </summary>
    private void ReadHuffman(int p, int end)
    {
        while (p + 17 <= end)
        {
            int kind = data[p] >> 4, id = data[p] & 3;
            var counts = new int[17];
            int total = 0;
            for (int i = 1; i <= 16; i++)
            {
                counts[i] = data[p + i];
                total += counts[i];
            }

            // The counts come from the file, so their total is checked before the values are
            // sliced out.
            if (p + 17 + total > end)
            {
                throw new InvalidDataException("a Huffman table runs past its segment");
            }

            var table = new Huffman(counts, data.AsSpan(p + 17, total).ToArray());
            (kind == 0 ? dcTables : acTables)[id] = table;
            p += 17 + total;
        }
    }

    private void ReadQuant(int p, int end)
    {
        while (p < end)
        {
            int precision = data[p] >> 4, id = data[p] & 3;
            var table = new ushort[64];
            p++;
            for (int i = 0; i < 64; i++)
            {
                // The file lists entries in zigzag order; they are stored row-major to match the
                // coefficients. A non-zero precision means two big-endian bytes an entry, hence
                // the step of 128 below.
                table[ZigZag[i]] = precision == 0 ? data[p + i] : (ushort)((data[p + i * 2] << 8) | data[p + i * 2 + 1]);
            }

            quant[id] = table;
            p += precision == 0 ? 64 : 128;
        }
    }

    /// <summary>One scan: its header at <paramref name="p"/>, its entropy-coded data from <see cref="at"/>.</summary>
    private void ReadScan(int p)
    {
        int count = data[p];
        var scan = new Component[count];
        for (int i = 0; i < count; i++)
        {
            int id = data[p + 1 + i * 2], tables = data[p + 2 + i * 2];
            // Components are matched by the id the frame gave them, which need not be 0, 1, 2.
            Component c = Array.Find(components, k => k.Id == id) ?? throw new InvalidDataException("a scan names no component of the frame");
            c.Dc = tables >> 4;
            c.Ac = tables & 15;
            scan[i] = c;
        }

        int q = p + 1 + count * 2;
        int start = data[q], stop = data[q + 1], high = data[q + 2] >> 4, low = data[q + 2] & 15;
        // Outside progressive files a scan carries whole blocks, so the band fields in its header
        // are ignored.
        if (!progressive)
        {
            start = 0;
            stop = 63;
            high = low = 0;
        }

        // In a progressive file the DC coefficient has scans of its own, so a band that starts at
        // 0 must also stop there. The limit of 63 keeps ZigZag lookups in range.
        if (start > stop || stop > 63 || (start == 0 && stop != 0 && progressive))
        {
            throw new InvalidDataException("a scan's band makes no sense");
        }

        GiveBackUnread();
        eobRun = 0;
        foreach (Component c in scan)
        {
            c.Pred = 0;
        }

        // A scan of one component walks that component's own blocks; several walk whole MCUs.
        int singleWide = 0, units = mcusX * mcusY;
        if (count == 1)
        {
            // This counts only blocks that hold picture, without the padding to whole MCUs. With
            // width 100 and maxH = 2, a component with H = 2 walks (100 + 7) / 8 = 13 blocks a row
            // though its store is 14 wide, so the block index below must still multiply by
            // BlocksX.
            singleWide = (CeilDiv(width * scan[0].H, maxH) + 7) / 8;
            units = singleWide * ((CeilDiv(height * scan[0].V, maxV) + 7) / 8);
        }

        for (int n = 0; n < units; n++)
        {
            // Checked before a unit and not after it, so no restart marker is looked for after the
            // last one.
            if (restartInterval > 0 && n > 0 && n % restartInterval == 0)
            {
                Restart(scan);
            }

            if (count == 1)
            {
                Component c = scan[0];
                int bx = n % singleWide, by = n / singleWide;
                DecodeBlock(c, (by * c.BlocksX + bx) * 64, start, stop, high, low);
            }
            else
            {
                int mx = n % mcusX, my = n / mcusX;
                foreach (Component c in scan)
                {
                    for (int v = 0; v < c.V; v++)
                    {
                        for (int h = 0; h < c.H; h++)
                        {
                            // An MCU holds H by V neighbouring blocks of each component: with H =
                            // 2, MCU 3 covers block columns 6 and 7.
                            int bx = mx * c.H + h, by = my * c.V + v;
                            DecodeBlock(c, (by * c.BlocksX + bx) * 64, start, stop, high, low);
                        }
                    }
                }
            }
        }

        // Past the scan's data to the next marker.
        GiveBackUnread();
        // 0xFF followed by 0 is a data byte and restart markers belong to the scan, so neither
        // stops the search.
        while (at + 1 < data.Length && !(data[at] == 0xFF && data[at + 1] != 0 && data[at + 1] is not (>= 0xD0 and <= 0xD7)))
        {
            at++;
        }
    }

    /// <summary>
    /// Division rounded up, for a non-negative a and a positive b.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>Steps back over whole bytes read ahead into the bit buffer (not the zeros put in past a marker).</summary>
    private void GiveBackUnread()
    {
        at -= Math.Max(0, bitCount - paddedBits) / 8;
        bits = 0;
        bitCount = 0;
        paddedBits = 0;
        hitMarker = false;
    }

    /// <summary>
    /// Goes to just past the next restart marker and clears what carries over between blocks:
    /// leftover bits, the DC predictions and the end-of-band run. If there is no such marker, the
    /// position ends past the data and Bits supplies zeros.
    /// </summary>
    private void Restart(Component[] scan)
    {
        GiveBackUnread();
        while (at + 1 < data.Length && !(data[at] == 0xFF && data[at + 1] is >= 0xD0 and <= 0xD7))
        {
            at++;
        }

        at += 2;
        eobRun = 0;
        foreach (Component c in scan)
        {
            c.Pred = 0;
        }
    }

    /// <summary>
    /// Decodes one scan's share of a block into the store; `block` is the index of its first
    /// coefficient. A baseline block is complete after one call, while a progressive one is built
    /// up by a call for each scan that covers it.
    /// </summary>
    private void DecodeBlock(Component c, int block, int start, int stop, int high, int low)
    {
        short[] k = c.Coefficients;
        if (!progressive)
        {
            // The DC value is coded as the difference from the same component's previous block.
            int diff = Receive(Table(dcTables, c.Dc).Decode(this));
            c.Pred += diff;
            k[block] = (short)c.Pred;
            for (int i = 1; i < 64;)
            {
                int rs = Table(acTables, c.Ac).Decode(this);
                // The code's high half is how many zeros to skip and its low half the bit size of
                // the value after them: 0x23 at i = 1 skips two places and reads 3 bits for place
                // 3.
                int run = rs >> 4, size = rs & 15;
                if (size == 0)
                {
                    // With size 0, a run of 15 stands for sixteen zeros; any other run ends the
                    // block. The places left out are already zero in the new store.
                    if (run != 15)
                    {
                        break;
                    }

                    i += 16;
                    continue;
                }

                i += run;
                if (i > 63)
                {
                    throw new InvalidDataException("coefficients past the block's end");
                }

                k[block + ZigZag[i]] = (short)Extend(Bits(size), size);
                i++;
            }

            return;
        }

        if (start == 0)
        {
            if (high == 0)
            {
                int diff = Receive(Table(dcTables, c.Dc).Decode(this));
                c.Pred += diff;
                // The prediction is kept unshifted and only the stored value is scaled: with low =
                // 1, a prediction of 37 is stored as 74, and a later scan may set the lowest bit.
                k[block] = (short)(c.Pred << low);
            }
            else if (Bit() != 0)
            {
                k[block] |= (short)(1 << low);
            }

            return;
        }

        if (high == 0)
        {
            AcFirst(c, k, block, start, stop, low);
        }
        else
        {
            AcRefine(c, k, block, start, stop, low);
        }
    }

    /// <summary>
    /// First pass over an AC band: places values at bit `low` and above, leaving the lower bits to
    /// AcRefine.
    /// </summary>
    private void AcFirst(Component c, short[] k, int block, int start, int stop, int low)
    {
        if (eobRun > 0)
        {
            eobRun--;
            return;
        }

        for (int i = start; i <= stop;)
        {
            int rs = Table(acTables, c.Ac).Decode(this);
            int run = rs >> 4, size = rs & 15;
            if (size == 0)
            {
                if (run < 15)
                {
                    // The run covers this block too, so the count kept is one less: a run of 2
                    // with extra bits 3 gives 4 - 1 + 3 = 6 further blocks.
                    eobRun = (1 << run) - 1 + (run > 0 ? Bits(run) : 0);
                    return;
                }

                i += 16;
                continue;
            }

            i += run;
            if (i > 63)
            {
                throw new InvalidDataException("coefficients past the block's end");
            }

            // Multiplied and not added to: the first pass is what gives a coefficient its value.
            // With low = 2, -5 becomes -20.
            k[block + ZigZag[i]] = (short)(Extend(Bits(size), size) * (1 << low));
            i++;
        }
    }

    /// <summary>
    /// Adds one more bit of precision to a band. Coefficients that are already non-zero each take a
    /// correction bit as they are passed, while the run counts only those still zero, so the two
    /// kinds of bits are interleaved and must be read in this order.
    /// </summary>
    private void AcRefine(Component c, short[] k, int block, int start, int stop, int low)
    {
        int p1 = 1 << low, m1 = -1 << low;
        int i = start;
        if (eobRun <= 0)
        {
            for (; i <= stop;)
            {
                int rs = Table(acTables, c.Ac).Decode(this);
                int run = rs >> 4, size = rs & 15;
                int value = 0;
                if (size == 0)
                {
                    if (run < 15)
                    {
                        // Unlike in AcFirst this count includes the current block, because the
                        // rest of it still has to be refined below, where the count is then
                        // lowered.
                        eobRun = (1 << run) + (run > 0 ? Bits(run) : 0);
                        break;
                    }
                }
                else
                {
                    // The sign bit comes before the correction bits of the places skipped, so it
                    // is read now and used when the run is out.
                    value = Bit() != 0 ? p1 : m1;
                }

                while (i <= stop)
                {
                    int z = block + ZigZag[i];
                    if (k[z] != 0)
                    {
                        Refine(k, z, p1, m1);
                    }
                    else
                    {
                        // A run of 15 with size 0 passes fifteen zeros and stops on the sixteenth,
                        // where value is 0 and nothing is written.
                        if (run == 0)
                        {
                            if (value != 0)
                            {
                                k[z] = (short)value;
                            }

                            i++;
                            break;
                        }

                        run--;
                    }

                    i++;
                }
            }
        }

        if (eobRun > 0)
        {
            for (; i <= stop; i++)
            {
                int z = block + ZigZag[i];
                if (k[z] != 0)
                {
                    Refine(k, z, p1, m1);
                }
            }

            eobRun--;
        }
    }

    private void Refine(short[] k, int z, int p1, int m1)
    {
        // The bit must be read whatever the coefficient holds, so it stands first in the test. The
        // step moves away from zero: with low = 1, -8 becomes -10.
        if (Bit() != 0 && (k[z] & p1) == 0)
        {
            k[z] = (short)(k[z] + (k[z] >= 0 ? p1 : m1));
        }
    }

    /// <summary>
    /// Looked up when a code is needed and not when the scan starts, so a progressive DC scan can
    /// do without an AC table.
    /// </summary>
    private static Huffman Table(Huffman?[] tables, int id) => tables[id] ?? throw new InvalidDataException("a scan uses a Huffman table that was never given");

    private int Receive(int size) => size == 0 ? 0 : Extend(Bits(size), size);

    /// <summary>
    /// Turns the low half of the range into negatives: for size 3, 4..7 stay as they are and 0..3
    /// become -7..-4. Size must be at least 1, which the callers see to.
    /// </summary>
    private static int Extend(int v, int size) => v < 1 << (size - 1) ? v - (1 << size) + 1 : v;

    private int Bit() => Bits(1);

    /// <summary>
    /// Takes the next n bits, first bit highest. It loads a byte only when it runs short, so fewer
    /// than 8 unread bits remain after a call.
    /// </summary>
    private int Bits(int n)
    {
        while (bitCount < n)
        {
            int b = 0;
            bool real = false;
            if (!hitMarker && at < data.Length)
            {
                b = data[at++];
                real = true;
                if (b == 0xFF)
                {
                    int next = at < data.Length ? data[at] : 0;
                    // In entropy-coded data, 0xFF followed by 0 stands for a plain 0xFF, and the 0
                    // is dropped.
                    if (next == 0)
                    {
                        at++;
                    }
                    else
                    {
                        // A marker ends the data: what follows reads as zeros.
                        hitMarker = true;
                        real = false;
                        // Goes back to the 0xFF, so that the marker walk or Restart can find the
                        // marker.
                        at--;
                        b = 0;
                    }
                }
            }

            if (!real)
            {
                paddedBits += 8;
            }

            bits = (bits << 8) | (uint)b;
            bitCount += 8;
        }

        // With 8 unread bits 10110010 and n = 3, the shift by 5 leaves 101, which is 5.
        int v = (int)((bits >> (bitCount - n)) & ((1u << n) - 1));
        bitCount -= n;
        // The made-up zeros were added last and are used last, so they can never outnumber the
        // bits that remain.
        paddedBits = Math.Min(paddedBits, bitCount);
        return v;
    }

    /// <summary>Dequantises, inverse-transforms and colours every block, handing rows on top first.</summary>
    private void Output(IconPixels into)
    {
        // One band of MCUs at a time: each component's samples for that band.
        var band = new byte[components.Length][];
        for (int i = 0; i < components.Length; i++)
        {
            // Each component keeps its own resolution here: BlocksX * 8 samples across and V * 8
            // down. The buffers are overwritten for each band.
            band[i] = new byte[components[i].BlocksX * 8 * components[i].V * 8];
        }

        var block = new float[64];
        var row = new byte[width * 4];
        bool rgb = components.Length == 3 && (adobeTransform == 0 || (components[0].Id == 'R' && components[1].Id == 'G' && components[2].Id == 'B'));
        for (int my = 0; my < mcusY; my++)
        {
            for (int ci = 0; ci < components.Length; ci++)
            {
                Component c = components[ci];
                ushort[] q = quant[c.Quant] ?? throw new InvalidDataException("a component's quantisation table was never given");
                int stride = c.BlocksX * 8;
                for (int v = 0; v < c.V; v++)
                {
                    for (int bx = 0; bx < c.BlocksX; bx++)
                    {
                        int b = ((my * c.V + v) * c.BlocksX + bx) * 64;
                        InverseTransform(c.Coefficients, b, q, block);
                        for (int y = 0; y < 8; y++)
                        {
                            for (int x = 0; x < 8; x++)
                            {
                                // Samples are coded around zero; 128 moves them back to 0..255,
                                // and the clamp catches what quantisation pushes outside.
                                float s = block[y * 8 + x] + 128f;
                                band[ci][(v * 8 + y) * stride + bx * 8 + x] = (byte)Math.Clamp((int)MathF.Round(s), 0, 255);
                            }
                        }
                    }
                }
            }

            int bandHeight = 8 * maxV;
            for (int y = 0; y < bandHeight; y++)
            {
                int py = my * bandHeight + y;
                // The last band is padded to a whole MCU: with height 100 and maxV = 2, 7 bands
                // make 112 rows and the last 12 are dropped.
                if (py >= height)
                {
                    break;
                }

                for (int x = 0; x < width; x++)
                {
                    int o = x * 4;
                    if (components.Length == 1)
                    {
                        row[o] = row[o + 1] = row[o + 2] = band[0][y * components[0].BlocksX * 8 + x];
                    }
                    else
                    {
                        float yy = Sample(band, 0, x, y), cb = Sample(band, 1, x, y), cr = Sample(band, 2, x, y);
                        if (rgb)
                        {
                            row[o] = (byte)yy;
                            row[o + 1] = (byte)cb;
                            row[o + 2] = (byte)cr;
                        }
                        else
                        {
                            cb -= 128f;
                            cr -= 128f;
                            row[o] = ToByte(yy + 1.402f * cr);
                            row[o + 1] = ToByte(yy - 0.344136f * cb - 0.714136f * cr);
                            row[o + 2] = ToByte(yy + 1.772f * cb);
                        }
                    }

                    row[o + 3] = 255;
                }

                // The same row array is used again for the next line, which works because
                // IconPixels adds the values to its sums before it returns. Rows must go up in
                // order, as it writes out a target row when the next one begins.
                into.Row(py, row);
            }
        }
    }

    /// <summary>
    /// Takes the nearest stored sample without blending; y counts from the top of the band. With H
    /// = 1 and maxH = 2, pixels 4 and 5 both read sample 2.
    /// </summary>
    private float Sample(byte[][] band, int ci, int x, int y)
    {
        Component c = components[ci];
        return band[ci][(y * c.V / maxV) * c.BlocksX * 8 + x * c.H / maxH];
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// Dequantises the block that starts at `at` and writes its 64 samples row-major, still centred
    /// on zero. A block with only a DC value of 5 and a quantiser of 16 has an input of 80, and
    /// every sample comes out as 80 / 8 = 10.
    /// </summary>
    private static void InverseTransform(short[] k, int at, ushort[] q, float[] output)
    {
        Span<float> temp = stackalloc float[64];
        Span<float> input = stackalloc float[64];
        for (int i = 0; i < 64; i++)
        {
            input[i] = k[at + i] * q[i];
        }

        // Rows, then columns: out(x) = 1/2 sum_u C(u) in(u) cos((2x + 1) u pi / 16).
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                float s = 0f;
                for (int u = 0; u < 8; u++)
                {
                    s += Cosines[x * 8 + u] * input[y * 8 + u];
                }

                temp[y * 8 + x] = s;
            }
        }

        // The second pass works on the first one's results, so temp must be complete. Splitting
        // the sum takes 8 products a sample in each pass, where one joint sum would take 64.
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                float s = 0f;
                for (int v = 0; v < 8; v++)
                {
                    s += Cosines[y * 8 + v] * temp[v * 8 + x];
                }

                output[y * 8 + x] = s;
            }
        }
    }

    private static float[] MakeCosines()
    {
        var c = new float[64];
        for (int x = 0; x < 8; x++)
        {
            for (int u = 0; u < 8; u++)
            {
                // The lowest frequency is scaled by the square root of one half, which gives it
                // the same weight as the others.
                double cu = u == 0 ? Math.Sqrt(0.5) : 1.0;
                c[x * 8 + u] = (float)(0.5 * cu * Math.Cos((2 * x + 1) * u * Math.PI / 16));
            }
        }

        return c;
    }

    /// <summary>
    /// One colour channel. The frame sets its id, factors and quantiser, MakeStores its block
    /// counts and store, and each scan its Huffman tables and prediction.
    /// </summary>
    private sealed class Component
    {
        public int Id;
        public int H;
        public int V;
        public int Quant;
        public int Dc;
        public int Ac;
        public int Pred;
        public int BlocksX;
        public int BlocksY;
        /// <summary>
        /// 64 values a block, row-major and not yet dequantised, with the blocks in rows of
        /// BlocksX. Progressive scans add bits to them, so they must stay unscaled until Output.
        /// </summary>
        public short[] Coefficients = [];
    }

    /// <summary>A Huffman table read the canonical way: the longest code is 16 bits.</summary>
    private sealed class Huffman
    {
        /// <summary>
        /// The highest code of each length, or -1 where there is none, which no code read can
        /// match.
        /// </summary>
        private readonly int[] maxCode = new int[18];
        /// <summary>
        /// What to add to a code of a given length to get its index in values.
        /// </summary>
        private readonly int[] offset = new int[17];
        private readonly byte[] values;

        public Huffman(int[] counts, byte[] values)
        {
            this.values = values;
            int code = 0, k = 0;
            for (int length = 1; length <= 16; length++)
            {
                // Codes of one length are consecutive, and the next length starts at twice the
                // code after the last. With two codes of length 2 and one of length 3, the codes
                // are 00, 01 and 100; the offset for length 3 is 2 - 4 = -2, so code 4 gives index
                // 2.
                offset[length] = k - code;
                code += counts[length];
                k += counts[length];
                maxCode[length] = counts[length] > 0 ? code - 1 : -1;
                code <<= 1;
            }

            maxCode[17] = int.MaxValue;
        }

        /// <summary>
        /// Lengthens the code bit by bit until it is no greater than the highest code of its
        /// length. Shorter lengths have been ruled out by then, so the first match is the right
        /// one.
        /// </summary>
        public int Decode(JpegDecoder reader)
        {
            int code = 0;
            for (int length = 1; length <= 16; length++)
            {
                code = (code << 1) | reader.Bit();
                if (code <= maxCode[length])
                {
                    int i = code + offset[length];
                    if (i < 0 || i >= values.Length)
                    {
                        break;
                    }

                    return values[i];
                }
            }

            throw new InvalidDataException("a Huffman code that no table holds");
        }
    }
}
