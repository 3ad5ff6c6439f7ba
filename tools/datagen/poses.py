"""Catwalk poses: the girl's "pose" value, the camera's "camera" value, and whether the pose may
close the show."""

# (poseId, cameraId, move, end)
POSES_TSHOW = [
    (1, 1, 0, 0),   # hand on hip
    (2, 2, 0, 0),   # shoulder turn
    (3, 3, 1, 0),   # spin
    (4, 4, 0, 0),   # hair flip
    (5, 1, 1, 0),   # step and point
    (6, 2, 0, 0),   # look back
    (7, 3, 0, 0),   # wave
    (8, 4, 0, 1),   # both hands on hips, closing
    (9, 1, 0, 1),   # blown kiss, closing
    (10, 3, 0, 1),  # victory sign, closing
]


def build():
    return [{"id": i, "poseId": p, "cameraId": c, "move": m, "end": e}
            for i, (p, c, m, e) in enumerate(POSES_TSHOW)]
