#!/usr/bin/env python3
"""Writes the loader's fixture maps with Tiled's own exporter, so the tests read what Tiled writes.

One source per map (basic.tmx, infinite.tmx, ext.tsj); every encoding is the same source with its
tile data re-encoded, then exported by `tiled --export-map`. Needs the `tiled` package (1.8).
Run from anywhere: python3 make_fixtures.py
class-key.tmj is written by hand in the shape of Tiled 1.9 (objects and tiles carry "class"), which 1.8 cannot write.
"""
import base64, gzip, os, re, shutil, struct, subprocess, tempfile, zlib

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.dirname(HERE)

ENCODINGS = {  # fixture suffix -> (encoding, compression)
    "csv": ("csv", None),
    "base64": ("base64", None),
    "zlib": ("base64", "zlib"),
    "gzip": ("base64", "gzip"),
}


def png(path, w, h):
    # Tiled counts the tiles of a tileset from its image, so the export needs one; the tests do not.
    raw = b"".join(b"\x00" + bytes([200, 100, 50, 255]) * w for _ in range(h))
    def chunk(t, d):
        return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b""))


def encode(gids, encoding, compression):
    if encoding == "csv":
        return ",".join(str(g) for g in gids)
    raw = b"".join(struct.pack("<I", g) for g in gids)
    if compression == "zlib":
        raw = zlib.compress(raw)
    elif compression == "gzip":
        raw = gzip.compress(raw)
    return base64.b64encode(raw).decode()


def reencode(tmx, encoding, compression):
    attrs = f'encoding="{encoding}"' + (f' compression="{compression}"' if compression else "")
    def data(m):
        return m.group(1) + encode([int(x) for x in re.split(r"[\s,]+", m.group(2).strip())], encoding, compression) + m.group(3)
    tmx = re.sub(r'encoding="csv"', attrs, tmx)
    return re.sub(r"(<(?:data|chunk)[^>]*>)\s*([\d,\s]+?)\s*(</(?:data|chunk)>)", data, tmx)


def chunk(cells):
    gids = [0] * 256
    for (x, y), g in cells.items():
        gids[y * 16 + x] = g
    return ",".join(str(g) for g in gids)


def export(tmp, src_text, name):
    src = os.path.join(tmp, name + ".tmx")
    with open(src, "w", encoding="utf-8") as f:
        f.write(src_text)
    # Exported beside the images and tilesets so that Tiled writes the relative paths a map keeps.
    run("--export-map", src, os.path.join(tmp, name + ".tmj"))
    publish(tmp, name + ".tmj")


def run(*args):
    subprocess.run(["tiled", *args], check=True, env=dict(os.environ, QT_QPA_PLATFORM="offscreen"))


def publish(tmp, name):
    shutil.copy(os.path.join(tmp, name), os.path.join(OUT, name))
    print("wrote", name)


def main():
    with tempfile.TemporaryDirectory() as tmp:
        png(os.path.join(tmp, "emb.png"), 68, 68)
        png(os.path.join(tmp, "ext.png"), 64, 64)
        png(os.path.join(tmp, "sky.png"), 64, 64)
        shutil.copy(os.path.join(HERE, "ext.tsj"), os.path.join(tmp, "ext-source.tsj"))
        run("--export-tileset", os.path.join(tmp, "ext-source.tsj"), os.path.join(tmp, "ext.tsj"))
        publish(tmp, "ext.tsj")

        basic = open(os.path.join(HERE, "basic.tmx"), encoding="utf-8").read()
        for suffix, (enc, comp) in ENCODINGS.items():
            export(tmp, reencode(basic, enc, comp), "basic-" + suffix)
        # The same map with its tilesets embedded, as `--embed-tilesets` writes it.
        run("--export-map", "--embed-tilesets", os.path.join(tmp, "basic-csv.tmx"), os.path.join(tmp, "basic-embedded.tmj"))
        publish(tmp, "basic-embedded.tmj")

        infinite = open(os.path.join(HERE, "infinite.tmx"), encoding="utf-8").read()
        infinite = infinite.replace("CHUNK_A", chunk({(0, 0): 1, (15, 15): 2}))
        infinite = infinite.replace("CHUNK_B", chunk({(0, 0): 3, (15, 15): 0x40000004}))
        export(tmp, infinite, "infinite-csv")
        export(tmp, reencode(infinite, "base64", "zlib"), "infinite-zlib")


if __name__ == "__main__":
    main()
